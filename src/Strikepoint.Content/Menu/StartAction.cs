using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Runs one action at its object's first frame, after the objects made before it have started.</summary>
public sealed class StartAction : Component
{
    public Action? Run { get; init; }

    public override void Start() => Run?.Invoke();
}
