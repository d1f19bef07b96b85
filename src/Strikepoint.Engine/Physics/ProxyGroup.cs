namespace Strikepoint.Engine;

/// <summary>What a collider is to the broadphase, which may keep the kinds apart to answer the common questions faster.</summary>
internal enum ProxyGroup : byte
{
    /// <summary>Characters, bodies and anything else a script moves.</summary>
    Moving,

    /// <summary>Static objects: they promise not to move.</summary>
    Scenery,

    /// <summary>Zones that report who is inside rather than block, moving or not.</summary>
    Trigger,
}
