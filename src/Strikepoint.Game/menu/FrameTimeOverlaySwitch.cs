using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Sits beside <see cref="FPSDisplay"/> on its object and hides the overlay at start unless the player switched
/// it on. It is added after the display, so the display's own start (the frame-rate target) has already run.
/// </summary>
public sealed class FrameTimeOverlaySwitch : Component
{
    public override void Start()
    {
        if (!OptionKeys.ShowFps.Read(Store))
        {
            SceneObject.SetActive(false);
        }
    }
}
