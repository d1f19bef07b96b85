using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>The navigation grids of one scene, one per floor height; kept as an engine service.</summary>
internal sealed class NavGridSet
{
    public const int MaxGrids = 6;

    public NavGridSet(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public List<NavGrid> Grids { get; } = new(MaxGrids);
}
