using Strikepoint.Engine;

namespace Strikepoint.Sdk.Ads;

/// <summary>
/// Puts the stand-in networks' ads in the window. A full-screen ad suspends the game (no game frame runs, as a
/// phone app is paused behind an ad activity) and takes the input itself, so it is driven from the engine's
/// overlay hook rather than from any scene call. One host per engine; it also runs the networks' clock.
/// </summary>
public sealed class AdOverlayHost
{
    private readonly EngineRuntime _engine;
    private readonly List<object> _bannerOwners = new();
    private readonly List<string> _bannerLabels = new();
    private IFullScreenAd? _current;
    private string[] _countdownTexts = Array.Empty<string>();
    private float _elapsed;
    private bool _finished;
    private bool _pressOnClose;
    private bool _pressOnCard;
    private bool _lockBefore;
    private int _shownSecond = -1;

    private AdOverlayHost(EngineRuntime engine)
    {
        _engine = engine;
        View = new AdOverlayView(engine.Scenes.Persistent);
        var before = engine.IsSuspended;
        engine.IsSuspended = before is null ? IsShowingFullScreenNow : () => _current is not null || before();
        engine.Overlay += Tick;
    }

    public AdScheduler Scheduler { get; } = new();

    public AdOverlayView View { get; }

    public IFullScreenAd? Current => _current;

    public bool IsShowingFullScreen => _current is not null;

    /// <summary>Seconds the current full-screen ad has been up.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Closes a full-screen ad by itself once its countdown ends (scripted runs use it).</summary>
    public bool AutoCloseAfterCountdown { get; set; }

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool IsBannerVisible => View.BannerRoot.ActiveSelf;

    public int BannerCount => _bannerOwners.Count;

    /// <summary>The engine's host, made on first use.</summary>
    public static AdOverlayHost For(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var host = engine.GetService<AdOverlayHost>();
        if (host is null)
        {
            host = new AdOverlayHost(engine);
            engine.AddService(host);
        }

        return host;
    }

    /// <summary>Covers the window with the ad. False (nothing shown) while another full-screen ad is up.</summary>
    public bool ShowFullScreen(IFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (_current is not null)
        {
            return false;
        }

        _current = ad;
        _elapsed = 0;
        _finished = false;
        _pressOnClose = false;
        _pressOnCard = false;
        _shownSecond = -1;
        _countdownTexts = CountdownTexts(ad);
        View.NetworkName.text = ad.NetworkName;
        View.CardBody.text = ad.IsRewarded
            ? $"This is a test video from {ad.NetworkName}.\nWatch it to the end to earn the reward."
            : $"This is a test advert from {ad.NetworkName}.";
        View.CloseButton.Interactable = ad.IsRewarded;
        UpdateCountdown();

        // The player needs the pointer for the close button; the game asks for the lock again when it resumes.
        _lockBefore = _engine.Input.CursorLockRequested;
        _engine.Input.CursorLockRequested = false;
        View.Root.SetActive(true);
        ad.OnOpened();
        return true;
    }

    /// <summary>The close button: early for a rewarded video (no reward), only after the countdown for an interstitial.</summary>
    public bool CloseCurrent()
    {
        var ad = _current;
        if (ad is null || (!ad.IsRewarded && !_finished))
        {
            return false;
        }

        TakeDown();
        ad.OnClosed(_finished);
        return true;
    }

    /// <summary>Tapping the advert itself.</summary>
    public void ClickCurrent() => _current?.OnClicked();

    /// <summary>Takes the ad's screen away without a close, as when the window goes away under it.</summary>
    public void AbandonCurrent()
    {
        var ad = _current;
        if (ad is null)
        {
            return;
        }

        TakeDown();
        ad.OnAbandoned();
    }

    /// <summary>Withdraws an ad that is being disposed while on screen; it gets no further calls.</summary>
    public void Withdraw(IFullScreenAd ad)
    {
        if (_current == ad)
        {
            TakeDown();
        }
    }

    public void ShowBanner(object owner, string label)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var i = _bannerOwners.IndexOf(owner);
        if (i >= 0)
        {
            _bannerOwners.RemoveAt(i);
            _bannerLabels.RemoveAt(i);
        }

        _bannerOwners.Add(owner);
        _bannerLabels.Add(label);
        RefreshBanner();
    }

    public void HideBanner(object owner)
    {
        var i = _bannerOwners.IndexOf(owner);
        if (i < 0)
        {
            return;
        }

        _bannerOwners.RemoveAt(i);
        _bannerLabels.RemoveAt(i);
        RefreshBanner();
    }

    public bool IsBannerShown(object owner) => _bannerOwners.Contains(owner);

    private bool IsShowingFullScreenNow() => _current is not null;

    private void Tick(float realSeconds)
    {
        // Real time, clamped like the game's frames: the ad counts down while the game clock stands still.
        var dt = float.IsNaN(realSeconds) ? 0 : Math.Clamp(realSeconds, 0, GameClock.MaxFrameTime);
        Scheduler.Advance(dt);
        var ad = _current;
        if (ad is null)
        {
            return;
        }

        _elapsed += dt;
        if (!_finished && _elapsed >= ad.Seconds)
        {
            _finished = true;
            View.CloseButton.Interactable = true;
            ad.OnCountdownFinished();
            if (_current != ad)
            {
                return;
            }
        }

        UpdateCountdown();
        if (_finished && AutoCloseAfterCountdown)
        {
            CloseCurrent();
            return;
        }

        ReadInput();
    }

    private void ReadInput()
    {
        var input = _engine.Input;
        var pointer = input.MousePosition;
        var overClose = View.CloseButton.GetComponent<RectTransform>()!.GetScreenRect().Contains(pointer);
        var overCard = !overClose && View.Card.Rect!.GetScreenRect().Contains(pointer);
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressOnClose = overClose;
            _pressOnCard = overCard;
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            var close = _pressOnClose && overClose;
            var card = _pressOnCard && overCard;
            _pressOnClose = false;
            _pressOnCard = false;
            if (close && CloseCurrent())
            {
                return;
            }

            if (card)
            {
                ClickCurrent();
            }
        }

        // Escape and the gamepad's back button work like a phone's back key.
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            CloseCurrent();
        }
    }

    private void TakeDown()
    {
        _current = null;
        View.Root.SetActive(false);
        _engine.Input.CursorLockRequested = _lockBefore;
    }

    private void UpdateCountdown()
    {
        var ad = _current!;
        var left = _finished ? 0 : (int)MathF.Ceiling(ad.Seconds - _elapsed);
        if (left == _shownSecond)
        {
            return;
        }

        _shownSecond = left;
        View.Countdown.text = _countdownTexts[Math.Clamp(left, 0, _countdownTexts.Length - 1)];
    }

    private static string[] CountdownTexts(IFullScreenAd ad)
    {
        var n = Math.Max(0, (int)MathF.Ceiling(ad.Seconds));
        var texts = new string[n + 1];
        texts[0] = ad.IsRewarded ? "Reward earned" : string.Empty;
        for (var s = 1; s <= n; s++)
        {
            texts[s] = ad.IsRewarded ? $"Reward in {s}" : $"Close in {s}";
        }

        return texts;
    }

    private void RefreshBanner()
    {
        var any = _bannerOwners.Count > 0;
        if (any)
        {
            View.BannerLabel.text = _bannerLabels[^1];
        }

        if (View.BannerRoot.ActiveSelf != any)
        {
            View.BannerRoot.SetActive(any);
        }
    }
}
