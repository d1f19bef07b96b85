/*
 * Turns mouse input into hover, press, slider drag and selection, then lets the input module run
 * on the result. Update claims Engine.CurrentEventSystem, hit-tests the pointer against a freshly
 * built draw list, and uses that one hit for hover, button down and button up, in that order.
 * _pressed carries a press from button down to button up. OnDisable gives up the claim, the hover
 * and the press but leaves Selected as it is.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// The user-interface event dispatcher: it finds the widget under the pointer, tracks hover and press,
/// and hands keyboard and gamepad navigation to its input module. One per scene is enough.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly UiDrawList _drawList = new();
    private readonly List<Selectable> _navigable = new();
    private Selectable? _hovered;
    /// <summary>
    /// The widget that took the button down; it is kept until release even if the pointer leaves
    /// it.
    /// </summary>
    private Selectable? _pressed;

    public Selectable? Selected { get; private set; }

    public Selectable? Hovered => _hovered;

    /// <summary>True when the pointer is over a widget that catches it: first-person input should ignore clicks then.</summary>
    public bool IsPointerOverUi { get; private set; }

    public StandaloneInputModule? Module => GetComponent<StandaloneInputModule>();

    public void SetSelected(Selectable? s)
    {
        // The old flag is cleared before the new one is set, so selecting the same widget again
        // ends with it still selected. An input field is blurred only when the selection really
        // moves away.
        if (Selected is not null)
        {
            Selected.IsSelected = false;
            if (Selected is InputField f && s != f)
            {
                f.Blur();
            }
        }

        Selected = s;
        if (s is not null)
        {
            s.IsSelected = true;
        }
    }

    /// <summary>The topmost widget that catches the pointer at a screen point (bottom-left origin).</summary>
    public Selectable? HitTest(Vector2 screenPoint, out bool overBlockingGraphic)
    {
        _drawList.Build(Engine);
        overBlockingGraphic = false;
        var items = _drawList.Items;
        // Items are in draw order, so walking from the end meets the topmost first.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.BlocksRaycasts || !item.ScreenRect.Contains(screenPoint))
            {
                continue;
            }

            var g = item.Object.GetComponent<Graphic>();
            // Falling back to the parent lets a hit on a child graphic, such as a label, count for
            // the button around it.
            var sel = item.Object.GetComponent<Selectable>() ?? item.Object.GetComponentInParent<Selectable>();
            // Interactability is not tested here: a greyed-out widget still catches the pointer,
            // and Update refuses the press.
            if (sel is not null && sel.IsActiveAndEnabled && (g is null || g.RaycastTarget))
            {
                overBlockingGraphic = true;
                return sel;
            }

            // A plain graphic such as a panel ends the search with null, so widgets beneath it get
            // nothing although the pointer counts as blocked.
            if (g is not null && g.RaycastTarget && g.Enabled)
            {
                overBlockingGraphic = true;
                return null;
            }
        }

        return null;
    }

    /// <summary>Interactable widgets in draw order, for keyboard and gamepad navigation.</summary>
    public IReadOnlyList<Selectable> NavigableWidgets()
    {
        // The returned list is a reused field, and the next call overwrites it.
        _drawList.Build(Engine);
        _navigable.Clear();
        var items = _drawList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var s = item.Object.GetComponent<Selectable>();
            if (s is not null && s.IsActiveAndEnabled && s.IsInteractableInHierarchy && item.BlocksRaycasts)
            {
                _navigable.Add(s);
            }
        }

        return _navigable;
    }

    public override void Update()
    {
        // With a second dispatcher around (a persistent one and the scene's own) only one may deliver,
        // or every click would be pressed twice.
        var current = Engine.CurrentEventSystem;
        if (current is not null && current != this && current.IsActiveAndEnabled)
        {
            return;
        }

        // An inactive holder loses the claim to the next dispatcher that updates.
        Engine.CurrentEventSystem = this;
        var input = Engine.Input;
        var hit = HitTest(input.MousePosition, out var overUi);
        IsPointerOverUi = overUi && !input.CursorLockRequested;
        if (input.CursorLockRequested)
        {
            // With the cursor locked, hover ends, and a button released now presses nothing.
            hit = null;
        }

        if (_hovered != hit)
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = hit;
            if (hit is not null)
            {
                hit.IsHovered = true;
            }
        }

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            if (hit is not null && hit.IsInteractableInHierarchy)
            {
                _pressed = hit;
                hit.IsPressed = true;
                SetSelected(hit);
            }
            else if (Selected is InputField)
            {
                SetSelected(null);
            }
        }

        // Follows _pressed rather than the hit, so a drag goes on outside the slider. With a
        // rectangle at X 100 and width 200, a mouse at X 150 gives 0.25; positions beyond the ends
        // pass values below 0 or above 1.
        if (_pressed is not null && input.GetMouseButton(MouseButton.Left) && _pressed is Slider slider)
        {
            var r = slider.GetComponent<RectTransform>()?.GetScreenRect();
            if (r is { Width: > 0 } rect)
            {
                slider.Drag((input.MousePosition.X - rect.X) / rect.Width);
            }
        }

        if (input.GetMouseButtonUp(MouseButton.Left) && _pressed is not null)
        {
            var p = _pressed;
            // Cleared before Press runs, so a click handler that disables this dispatcher finds no
            // press left to release.
            _pressed = null;
            p.IsPressed = false;
            // A click counts only if the button comes up over the widget it went down on. Sliders
            // have already acted through dragging.
            if (p == hit && p is not Slider)
            {
                p.Press();
            }
        }

        // Checked after the press, whose handler may have hidden or destroyed the selected widget,
        // and before the module runs.
        if (Selected is not null && (Selected.IsDestroyed || !Selected.SceneObject.ActiveInHierarchy))
        {
            SetSelected(null);
        }

        Module?.Process(this);
    }

    public override void OnDisable()
    {
        // Another dispatcher may hold the claim by now, so only its own is given up.
        if (Engine.CurrentEventSystem == this)
        {
            Engine.CurrentEventSystem = null;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
            _hovered = null;
        }

        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }

        IsPointerOverUi = false;
    }
}
