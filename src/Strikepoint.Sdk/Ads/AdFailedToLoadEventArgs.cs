namespace Strikepoint.Sdk.Ads;

/// <summary>Data of an AdMob load failure.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message)
    {
        Message = message;
    }

    public string Message { get; }
}
