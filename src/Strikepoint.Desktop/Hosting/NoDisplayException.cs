namespace Strikepoint.Desktop;

/// <summary>No window could be opened: there is no display to open it on.</summary>
public sealed class NoDisplayException : Exception
{
    public const string Text = "no display was found; Strikepoint needs a graphical desktop (or a virtual one such as xvfb-run)";

    public NoDisplayException()
        : base(Text)
    {
    }

    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
