namespace Strikepoint.Engine;

/// <summary>
/// A picture by name. The desktop host draws each known name procedurally (locks, stars, icons, buttons);
/// an unknown name draws as a plain tinted panel.
/// </summary>
public sealed record Sprite(string Name)
{
    public override string ToString() => Name;
}
