using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The close and "no thanks" buttons of the advertising panels: hide the panel, then its window.</summary>
public sealed class HudPanelCloser : Component
{
    public SceneObject? panel;
    public SceneObject? window;

    public void Close()
    {
        panel?.SetActive(false);
        window?.SetActive(false);
    }
}
