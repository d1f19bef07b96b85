/*
 * Maps a time to a value by normalising it over the span and passing it through Easing.EaseInOut,
 * whose clamp keeps the ends flat.
 */
namespace Strikepoint.Engine;

/// <summary>An ease-in-out curve from (startTime, startValue) to (endTime, endValue), flat outside.</summary>
public sealed class EaseCurve
{
    public EaseCurve(float startTime, float startValue, float endTime, float endValue)
    {
        StartTime = startTime;
        StartValue = startValue;
        EndTime = endTime;
        EndValue = endValue;
    }

    public float StartTime { get; }

    public float StartValue { get; }

    public float EndTime { get; }

    public float EndValue { get; }

    public static EaseCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) => new(startTime, startValue, endTime, endValue);

    public float Evaluate(float time)
    {
        // An empty or reversed span becomes a step, which avoids dividing by zero.
        if (EndTime <= StartTime)
        {
            return time < StartTime ? StartValue : EndValue;
        }

        // From (1, 10) to (3, 20), time 1.5 gives f = 0.25, eased to 0.15625, so 11.5625.
        var f = (time - StartTime) / (EndTime - StartTime);
        return StartValue + ((EndValue - StartValue) * Easing.EaseInOut(f));
    }
}
