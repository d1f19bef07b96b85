using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// A small scene outside the build list for trying one system by hand (the desktop opens it with
/// <c>--sandbox NAME</c>) and for fixtures. Implementations in this assembly are found by reflection.
/// </summary>
public interface ISandboxScene
{
    string Name { get; }

    string Description { get; }

    void Build(Scene scene);
}
