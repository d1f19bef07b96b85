namespace Strikepoint.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is built and reaches 1 when it
/// becomes the active scene, at which point <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncLoad : RoutineWait
{
    internal AsyncLoad(SceneDefinition definition)
    {
        Definition = definition;
    }

    public SceneDefinition Definition { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public string? Error { get; internal set; }

    internal Scene? Scene { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Built { get; set; }

    public override bool IsComplete(EngineRuntime engine) => IsDone;
}
