namespace Strikepoint.Engine;

public static class Easing
{
    /// <summary>Smooth start and stop: 3f² − 2f³ on f clamped to 0..1.</summary>
    public static float EaseInOut(float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        return f * f * (3f - (2f * f));
    }

    public static float Linear(float f) => Math.Clamp(f, 0f, 1f);
}
