using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The close and "no thanks" buttons of the advertising panels: hide the panel, then its window.</summary>
public sealed class HudPanelCloser : Component
{
    public SceneObject? panel { get; set; }

    public SceneObject? window { get; set; }

    public void Close()
    {
        panel?.SetActive(false);
        window?.SetActive(false);
    }
}
