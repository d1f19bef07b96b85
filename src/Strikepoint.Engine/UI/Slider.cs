/*
 * Keeps a number within MinValue and MaxValue, changed by keyboard steps, pointer drags or code.
 * Nudge and Drag check ReadOnly and interactability, then go through the value setter, which
 * raises OnValueChanged only when the stored number differs. Code that sets value directly skips
 * those checks, so a read-only bar can still show progress.
 */
namespace Strikepoint.Engine;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 unless set), drawn as a filled bar.</summary>
public sealed class Slider : Selectable
{
    public Slider()
    {
        OnValueChanged = new(this);
    }

    private float _value;

    public UiEvent<float> OnValueChanged { get; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Sliders that only show progress (a loading bar) take no input.</summary>
    public bool ReadOnly { get; set; }

    public Color FillColor { get; set; } = new(0.95f, 0.65f, 0.1f);

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.85f);

    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers)
            {
                // MathF.Round sends halves to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
                v = MathF.Round(v);
            }

            if (v == _value)
            {
                return;
            }

            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    public float Value
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>
    /// An empty or reversed range gives 0 instead of dividing by zero.
    /// </summary>
    public float NormalizedValue => MaxValue <= MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);

    public void SetValueWithoutNotify(float v) => _value = Math.Clamp(v, MinValue, MaxValue);

    public override void Press()
    {
    }

    public override void Nudge(int direction)
    {
        if (!ReadOnly && IsInteractableInHierarchy)
        {
            // Steps by 1 for whole numbers, otherwise by a twentieth of the range: 0.05 for 0..1.
            value += direction * (WholeNumbers ? 1f : (MaxValue - MinValue) / 20f);
        }
    }

    public override void Drag(float normalizedX)
    {
        if (!ReadOnly && IsInteractableInHierarchy)
        {
            // Maps the clamped pointer fraction onto the range: 0.25 over 10..50 gives 20.
            value = MinValue + ((MaxValue - MinValue) * Math.Clamp(normalizedX, 0f, 1f));
        }
    }
}
