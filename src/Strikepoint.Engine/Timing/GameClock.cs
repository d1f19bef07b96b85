namespace Strikepoint.Engine;

/// <summary>
/// Game time (scaled, stops at time scale 0), unscaled frame time, and real time since start.
/// Frame times are clamped so that one slow frame (a minimised window, a debugger stop) cannot explode the simulation.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame the simulation accepts in one step.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled frame time: 0 while paused.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since the program started, as measured by the host's clock.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Length of one physics step (50 Hz); kept at a millisecond or more so the step loop always ends.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsNaN(value) || value < 0.001f ? 0.001f : value;
    }

    public int FrameCount { get; private set; }

    /// <summary>A frame in which the game is suspended: real time passes, game time and the frame count stand still.</summary>
    public void AdvanceRealTimeOnly(float realSeconds)
    {
        if (realSeconds > 0 && !float.IsNaN(realSeconds))
        {
            RealtimeSinceStartup += realSeconds;
        }

        DeltaTime = 0;
        UnscaledDeltaTime = 0;
    }

    /// <summary>Advances by one frame of <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds))
        {
            realSeconds = 0;
        }

        RealtimeSinceStartup += realSeconds;
        var clamped = MathF.Min(realSeconds, MaxFrameTime);
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        DeltaTime = clamped * _timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
