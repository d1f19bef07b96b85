using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Rebinds the kit's actions: pressing an action's button waits for the next key or mouse button (Escape
/// cancels) and stores it under "kit.Bind.&lt;Action&gt;". A key already used by another action is swapped
/// onto it, so no two actions end up on one key.
/// </summary>
public sealed class KeyBindingPanel : Component
{
    /// <summary>One button per action of <see cref="OptionKeys.BindActions"/>, same positions.</summary>
    public List<Button> bindButtons = new();

    /// <summary>The label on each button that shows its binding.</summary>
    public List<Text> bindLabels = new();

    /// <summary>Covers the screen while waiting, so the awaited click cannot press anything else.</summary>
    public SceneObject? listeningOverlay;

    public Text? listeningPrompt;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private int _listening = -1;
    private int _armedFrame;
    private int _finishedFrame = -1;

    public bool IsListening => _listening >= 0;

    public override void OnEnable() => Refresh();

    public override void OnDisable() => StopListening();

    public void Refresh()
    {
        for (var i = 0; i < bindLabels.Count && i < OptionKeys.BindActions.Count; i++)
        {
            bindLabels[i].text = DisplayName(OptionKeys.ReadBinding(Store, OptionKeys.BindActions[i]));
        }
    }

    /// <summary>Starts waiting for the new binding of the action at <paramref name="index"/>.</summary>
    public void BeginRebind(int index)
    {
        // The Return that just finished a rebind also presses the still-selected button: ignore that echo.
        if (index < 0 || index >= OptionKeys.BindActions.Count || Time.FrameCount == _finishedFrame)
        {
            return;
        }

        GameMenu.instance?.ButtonSound();
        _listening = index;
        _armedFrame = Time.FrameCount;
        if (index < bindLabels.Count)
        {
            bindLabels[index].text = "...";
        }

        if (listeningPrompt is not null)
        {
            listeningPrompt.text = "Press a key or mouse button for " + ActionTitle(OptionKeys.BindActions[index]) + "\n(Escape cancels)";
        }

        listeningOverlay?.SetActive(true);
    }

    public override void Update()
    {
        if (_listening < 0 || Time.FrameCount == _armedFrame)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            StopListening();
            Refresh();
            return;
        }

        string? chosen = null;
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            chosen = OptionKeys.Mouse0;
        }
        else if (Input.GetMouseButtonDown(MouseButton.Right))
        {
            chosen = OptionKeys.Mouse1;
        }
        else if (Input.GetMouseButtonDown(MouseButton.Middle))
        {
            chosen = OptionKeys.Mouse2;
        }
        else
        {
            foreach (var k in AllKeys)
            {
                if (k != Key.None && Input.GetKeyDown(k))
                {
                    chosen = k.ToString();
                    break;
                }
            }
        }

        if (chosen is not null)
        {
            Bind(_listening, chosen);
        }
    }

    /// <summary>Stores a binding for an action, swapping it away from any other action that had it.</summary>
    public void Bind(int index, string binding)
    {
        if (index < 0 || index >= OptionKeys.BindActions.Count || !OptionKeys.IsValidBinding(binding))
        {
            return;
        }

        var action = OptionKeys.BindActions[index];
        var previous = OptionKeys.ReadBinding(Store, action);
        for (var i = 0; i < OptionKeys.BindActions.Count; i++)
        {
            var other = OptionKeys.BindActions[i];
            if (i != index && OptionKeys.ReadBinding(Store, other) == binding)
            {
                if (previous.Length == 0)
                {
                    Store.DeleteKey(OptionKeys.BindKey(other));
                }
                else
                {
                    Store.SetString(OptionKeys.BindKey(other), previous);
                }
            }
        }

        Store.SetString(OptionKeys.BindKey(action), binding);
        StopListening();
        Refresh();
    }

    /// <summary>How a binding reads on its button: "Left Mouse", "1", "Left Ctrl".</summary>
    public static string DisplayName(string binding) => binding switch
    {
        "" => "Wheel",
        OptionKeys.Mouse0 => "Left Mouse",
        OptionKeys.Mouse1 => "Right Mouse",
        OptionKeys.Mouse2 => "Middle Mouse",
        "LeftControl" => "Left Ctrl",
        "RightControl" => "Right Ctrl",
        "LeftShift" => "Left Shift",
        "RightShift" => "Right Shift",
        "LeftAlt" => "Left Alt",
        "RightAlt" => "Right Alt",
        "Return" => "Enter",
        _ when binding.Length == 6 && binding.StartsWith("Alpha", StringComparison.Ordinal) => binding[5..],
        _ => binding,
    };

    /// <summary>"MoveForward" reads "Move forward".</summary>
    public static string ActionTitle(string action) => action switch
    {
        "MoveForward" => "Move forward",
        "MoveBack" => "Move back",
        "MoveLeft" => "Strafe left",
        "MoveRight" => "Strafe right",
        "NextWeapon" => "Next weapon",
        "Weapon1" => "Weapon 1",
        "Weapon2" => "Weapon 2",
        "Weapon3" => "Weapon 3",
        _ => action,
    };

    private void StopListening()
    {
        if (_listening >= 0)
        {
            _finishedFrame = Time.FrameCount;
        }

        _listening = -1;
        listeningOverlay?.SetActive(false);
    }
}
