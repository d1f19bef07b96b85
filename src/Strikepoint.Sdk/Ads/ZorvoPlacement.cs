/*
 * Keeps one placement in a cycle of load, show and reload. Load schedules Answer on the platform's
 * clock, and Answer either marks the placement ready or schedules another load. Show hands the
 * placement to the overlay host and keeps the caller's options until End, reached by a close or an
 * abandonment, reports the result and starts the next load.
 */
namespace Strikepoint.Sdk.Ads;

/// <summary>One Zorvo placement: it fills itself, is shown, and fills again.</summary>
public sealed class ZorvoPlacement : IFullScreenAd
{
    private readonly ZorvoPlatform _platform;
    private ZorvoShowOptions? _options;

    internal ZorvoPlacement(ZorvoPlatform platform, string id, bool rewarded)
    {
        _platform = platform;
        Id = id;
        IsRewarded = rewarded;
    }

    public string Id { get; }

    public bool IsRewarded { get; }

    public bool IsReady { get; private set; }

    public bool IsShowing { get; private set; }

    public int ShowCount { get; private set; }

    string IFullScreenAd.NetworkName => ZorvoPlatform.NetworkName;

    float IFullScreenAd.Seconds => IsRewarded ? _platform.Settings.RewardedSeconds : _platform.Settings.InterstitialSeconds;

    /// <summary>Marks the placement filled at once (tests and the platform's own refill use it).</summary>
    public void Fill() => IsReady = true;

    internal void Load() => _platform.Scheduler.Schedule(_platform.Settings.LoadLatencySeconds, Answer);

    internal void Show(ZorvoShowOptions? options)
    {
        if (!IsReady || _platform.Host is null || IsShowing)
        {
            options?.ResultCallback?.Invoke(ZorvoShowResult.Failed);
            return;
        }

        // Stored before the host is asked, so the options are in place for whatever the host
        // reports; a refusal clears them and answers Failed at once.
        _options = options;
        if (!_platform.Host.ShowFullScreen(this))
        {
            _options = null;
            options?.ResultCallback?.Invoke(ZorvoShowResult.Failed);
            return;
        }

        IsReady = false;
        ShowCount++;
    }

    void IFullScreenAd.OnOpened() => IsShowing = true;

    void IFullScreenAd.OnCountdownFinished()
    {
    }

    void IFullScreenAd.OnClicked()
    {
    }

    /// <summary>
    /// The countdown decides the result: closing after it ran out gives Finished, closing earlier
    /// gives Skipped.
    /// </summary>
    void IFullScreenAd.OnClosed(bool finished) => End(finished ? ZorvoShowResult.Finished : ZorvoShowResult.Skipped);

    void IFullScreenAd.OnAbandoned() => End(ZorvoShowResult.Failed);

    private void End(ZorvoShowResult result)
    {
        IsShowing = false;
        // The field is emptied before the callback runs, so each result is reported once and
        // options stored by a new Show inside the callback are not wiped.
        var options = _options;
        _options = null;
        Load();
        options?.ResultCallback?.Invoke(result);
    }

    private void Answer()
    {
        if (_platform.Serve())
        {
            IsReady = true;
        }
        else
        {
            // An unfilled placement waits the retry delay and then the load latency again: with 5
            // and 1 seconds, the next answer is due about 6 seconds later.
            _platform.Scheduler.Schedule(_platform.Settings.RetrySeconds, Load);
        }
    }
}
