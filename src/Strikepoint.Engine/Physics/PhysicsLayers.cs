namespace Strikepoint.Engine;

/// <summary>Layer numbers with a fixed meaning, and masks built from them.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Pickup = 10;
    public const int ViewModel = 11;

    public const int AllLayers = ~0;

    /// <summary>Everything that normal ray casts should see.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers)
        {
            m |= 1 << l;
        }

        return m;
    }
}

public enum QueryTriggers
{
    Ignore,
    Collide,
}

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
