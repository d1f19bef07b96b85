using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>The touch-control kit's key query, over the engine's input state.</summary>
public static class TouchControls
{
    /// <summary>True when the key went down in this frame.</summary>
    public static bool GetKeyDown(InputState input, Key key) => input.GetKeyDown(key);
}
