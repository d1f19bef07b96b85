using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Makes a window's widgets unreachable while a window that covers it is open, so keyboard and gamepad
/// navigation (Tab, arrows, d-pad) never lands on a button hidden under a dialog.
/// </summary>
public sealed class ModalGuard : Component
{
    private CanvasGroup? _group;

    /// <summary>Windows drawn over this one.</summary>
    public List<SceneObject> Covers { get; } = new();

    public override void Awake() => _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup());

    public override void OnEnable() => Apply();

    public override void Update() => Apply();

    private void Apply()
    {
        var covered = false;
        for (var i = 0; i < Covers.Count; i++)
        {
            if (Covers[i].ActiveInHierarchy)
            {
                covered = true;
                break;
            }
        }

        if (_group is not null)
        {
            _group.Interactable = !covered;
        }
    }
}
