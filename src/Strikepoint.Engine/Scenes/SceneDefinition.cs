namespace Strikepoint.Engine;

/// <summary>
/// One entry of the build list. <see cref="Build"/> fills a fresh scene and yields its progress (0..1)
/// between chunks of work, so an asynchronous load can spread the work over frames.
/// </summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build);
