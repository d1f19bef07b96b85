namespace Strikepoint.Engine;

/// <summary>Which broadphase a world uses; the tree is the default, the others exist to measure against.</summary>
internal enum BroadphaseKind
{
    Tree,
    Grid,
    BruteForce,
}
