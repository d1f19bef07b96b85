using System.Globalization;
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game;

/// <summary>
/// The one way the game talks to its ad networks. Lives from the menu's first frame to the end of the run;
/// a manager that comes with a later scene removes itself. AdMob events arrive on AdMob's own listener thread,
/// so its handlers only write a log line and set a flag; everything else runs on the main thread.
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy by the manager it points to. It can be null between
    /// scenes, so callers such as AdsShowcase check it first.
    /// </summary>
    public static AdsManager? instance;

    public AdMode adMode = AdMode.TestMode;
    /// <summary>
    /// Overwritten in Awake from adMode, so a value set before then has no effect. It selects the
    /// test identifiers in every AdMob request here.
    /// </summary>
    public bool testMode;
    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd rewardBasedVideo = RewardBasedVideoAd.Instance;
    public AudienceRewardedVideoAd? rewardedVideoAd;
    public bool isFbRewardedVideoLoaded;
    public bool didFbRewardedVideoClosed;
    public AudienceInterstitialAd? interstitialAd;
    public bool isFbInterstitialLoaded;
    public bool didFbInterstitialClose;
    public AudienceAdView? adView;
    public string androidAppId = string.Empty;
    public string iOSAppId = string.Empty;
    public string androidBanner = string.Empty;
    public string androidInterstitial = string.Empty;
    public string androidRewardVideo = string.Empty;
    public string iOSBanner = string.Empty;
    public string iOSInterstitial = string.Empty;
    public string iOSRewardVideo = string.Empty;
    /// <summary>
    /// Written on the main thread when a video is shown and read on AdMob's thread when its reward
    /// arrives. The initial 0 routes to no flag.
    /// </summary>
    public int admobRewardPurpose;
    public string fbAndroidBanner = "2718281828459045_1000000001";
    public string fbAndroidInterstitial = "2718281828459045_1000000002";
    public string fbAndroidRewardVideo = "2718281828459045_1000000003";
    public string fbIosBanner = string.Empty;
    public string fbIosInterstitial = string.Empty;
    public string fbIosRewardVideo = string.Empty;
    public int fbRewardPurpose;
    /// <summary>
    /// The reward flags must stay fields: Route and RewardRouter pass them by reference to volatile
    /// and interlocked operations, which a property would not allow.
    /// </summary>
    public bool mainMenuReward;
    public bool levelSelectionReward;
    public bool map1;
    public bool map2;
    public bool map3;
    public bool map4;
    public bool characterSelectionReward;
    public bool gunSelectionReward;
    public bool gameplayNativeReward;
    public bool doubleReward;
    public bool skipLevel;
    public int purpose;

    // Kept apart from the scene so the listener-thread handlers never reach through a scene object.
    private DiagnosticLog? _log;
    private volatile bool _rewardedVideoClosed;
    private volatile bool _rewardedLoadFailed;

    /// <summary>The level whose offer started the rewarded video now showing (none: the menu's). Its reward goes there or nowhere.</summary>
    public ILevelRewards? RewardOfferedBy { get; set; }
    private double _rewardedRetryAt = double.PositiveInfinity;
    private double _rewardedRetryPause = FirstRewardedRetrySeconds;

    public enum AdMode
    {
        TestMode = 0,
        LiveMode = 1,
    }

    public override void Awake()
    {
        _log = Log;
        if (instance is not null && instance != this && instance.IsLiveIn(Engine))
        {
            DestroyImmediate(SceneObject);
            return;
        }

        GameStatics.Claim(this);
        instance = this;
        testMode = adMode == AdMode.TestMode;
        DontDestroyOnLoad(SceneObject);
        if (GetComponent<RewardRouter>() is null)
        {
            SceneObject.AddComponent<RewardRouter>();
        }
    }

    public override void Start()
    {
        MobileAds.Initialize(testMode ? AdIdentifiers.TestAppId : androidAppId);
        rewardBasedVideo = RewardBasedVideoAd.Instance;
        // Subscribed before the first request below, so that its load or failure already reaches
        // the handlers.
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        bannerView?.Hide();

        // The offers only call when a video is loaded, so the first one is asked for here.
        RequestAdmobRewardBasedVideo();
    }

    /// <summary>Pause before the first new try after a failed rewarded-video load; it doubles with each failure in a row.</summary>
    private const double FirstRewardedRetrySeconds = 2;

    /// <summary>The longest pause between two tries.</summary>
    private const double LongestRewardedRetrySeconds = 120;

    public override void Update()
    {
        // The close arrives on the listener thread; the next video is asked for here, on the main thread.
        if (_rewardedVideoClosed)
        {
            _rewardedVideoClosed = false;
            if (!rewardBasedVideo.IsLoaded() && !rewardBasedVideo.IsLoading)
            {
                RequestAdmobRewardBasedVideo();
            }
        }

        // One failed load must not end rewarded videos for the run: try again later, each time a little later.
        // Real time, since the windows that offer videos stop the game clock.
        var now = Time.RealtimeSinceStartup;
        if (_rewardedLoadFailed)
        {
            _rewardedLoadFailed = false;
            _rewardedRetryAt = now + _rewardedRetryPause;
            _rewardedRetryPause = Math.Min(_rewardedRetryPause * 2, LongestRewardedRetrySeconds);
        }

        if (rewardBasedVideo.IsLoaded())
        {
            _rewardedRetryPause = FirstRewardedRetrySeconds;
            _rewardedRetryAt = double.PositiveInfinity;
        }
        else if (now >= _rewardedRetryAt && !rewardBasedVideo.IsLoading)
        {
            _rewardedRetryAt = double.PositiveInfinity;
            RequestAdmobRewardBasedVideo();
        }
    }

    public override void OnDestroy()
    {
        if (rewardedVideoAd is not null)
        {
            rewardedVideoAd.Dispose();
        }

        Write("RewardedVideoAdTest was destroyed!");
        if (interstitialAd is not null)
        {
            interstitialAd.Dispose();
        }

        Write("InterstitialAdTest was destroyed!");
        if (adView is not null)
        {
            adView.Dispose();
        }

        Write("AdViewTest was destroyed!");
        // A duplicate removed in Awake is not the shared instance, and its teardown must not clear
        // the reference to the manager that stays.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void RequestAdmobBanner()
    {
        var unitId = testMode ? AdIdentifiers.TestBannerId : androidBanner;
        // The old banner is destroyed before its reference is overwritten; otherwise nothing here
        // could hide or destroy it any more.
        bannerView?.Destroy();
        bannerView = new BannerView(unitId, AdSize.Banner, AdPosition.Top);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void ShowAdmobBanner()
    {
        // Deliberately empty: a hidden banner stays hidden until the next request replaces it.
    }

    public void HideAdmobBanner() => bannerView?.Hide();

    /// <summary>
    /// Shows the interstitial if one is loaded, and schedules a new request either way. While the
    /// field is null, a call only logs and has one requested two seconds later, which a later call
    /// can then show.
    /// </summary>
    public void ShowAdmobInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else
        {
            Write("Interstitial is not ready yet");
        }

        // Invoked by name, so the target needs no parameters. The delay also matters because the
        // request destroys the current interstitial, which may just have been shown.
        Invoke(nameof(RequestAdmobInterstitial), 2f);
    }

    public void RequestAdmobRewardBasedVideo()
    {
        // One load at a time: a second request would only replace the first and double the network's work.
        if (rewardBasedVideo.IsLoading)
        {
            return;
        }

        rewardBasedVideo.LoadAd(CreateAdRequest(), testMode ? AdIdentifiers.TestRewardVideoId : androidRewardVideo);
    }

    /// <summary>
    /// Shows a rewarded video whose reward goes to the flag for the given code, as listed in Route.
    /// If no video is loaded, the previous code stays stored and only a new request is made.
    /// </summary>
    public void ShowAdmobRewardBasedVideo(int purpose)
    {
        if (rewardBasedVideo.IsLoaded())
        {
            // Stored before Show, because the rewarded handler reads it on another thread and
            // would otherwise route the reward to the previous code.
            admobRewardPurpose = purpose;
            rewardBasedVideo.Show();
        }
        else
        {
            Write("Reward based video ad is not ready yet");
        }

        RequestAdmobRewardBasedVideo();
    }

    /// <summary>
    /// Leaves admobRewardPurpose alone, so a reward earned here goes to the code of the last call
    /// that stored one.
    /// </summary>
    public void ShowAdmobRewardedVideo()
    {
        if (rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
        }

        RequestAdmobRewardBasedVideo();
    }

    public void ShowZorvoAd() => ZorvoAds.Show();

    public void HandleAdLoaded(object? sender, EventArgs args) => Write("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
        => Write("HandleFailedToReceiveAd event received with message: " + args?.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Write("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Write("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Write("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Write("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
        => Write("HandleInterstitialFailedToLoad event received with message: " + args?.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Write("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Write("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Write("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Write("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Write("HandleRewardBasedVideoFailedToLoad event received with message: " + args?.Message);
        _rewardedLoadFailed = true;
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Write("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Write("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// Runs on AdMob's thread, so it only logs and raises a flag; RewardRouter does the granting on
    /// the main thread. With code 3, for example, doubleReward is set here and the open level's
    /// DoubleRewarded is called from the router's next Update.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        // The amount serves the log line alone. Missing arguments give an empty text and the
        // reward is still routed, since its size is decided by whoever grants it.
        var amount = args is null ? string.Empty : args.Amount.ToString(CultureInfo.CurrentCulture);
        Write("HandleRewardBasedVideoRewarded event received for " + amount + " " + args?.Type);
        Route(admobRewardPurpose);
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Write("HandleRewardBasedVideoClosed event received");
        Write("Closed Or Something else");
        // Only a signal: requesting a video reads the store, which belongs on the main thread, so
        // Update does it.
        _rewardedVideoClosed = true;
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args)
        => Write("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>
    /// Replaces the interstitial with a fresh one and starts loading it. Handlers are attached
    /// before LoadAd so that an early result is not missed.
    /// </summary>
    private void RequestAdmobInterstitial()
    {
        var unitId = testMode ? AdIdentifiers.TestInterstitialId : androidInterstitial;
        interstitial?.Destroy();
        interstitial = new InterstitialAd(unitId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    private AdRequest CreateAdRequest()
    {
        // Targeting data goes out only with the player's consent; without it the request asks for non-personalised ads.
        var consented = Store.GetString(ProgressKeys.Gdpr) == "1";
        var builder = new AdRequestBuilder()
            .AddTestDevice(AdRequest.TestDeviceSimulator)
            .AddTestDevice(AdIdentifiers.TestDeviceId)
            .AddKeyword("game");
        if (consented)
        {
            builder.SetGender(Gender.Male)
                .SetBirthday(new DateTime(1985, 1, 1));
        }

        builder.TagForChildDirectedTreatment(false)
            .AddExtra("color_bg", "9B30FF");
        if (!consented)
        {
            builder.AddExtra("npa", "1");
        }

        return builder.Build();
    }

    /// <summary>
    /// True while this manager and its object exist and the object sits in a scene of the given
    /// engine. Each link is checked because a stale static may point to an object that has lost its
    /// scene.
    /// </summary>
    private bool IsLiveIn(EngineRuntime engine)
        => !IsDestroyed && SceneObject is { IsDestroyed: false, Scene: { } scene } && scene.Engine == engine;

    /// <summary>
    /// Falls back to the component's own log for calls made before Awake has cached it.
    /// </summary>
    private void Write(string line) => (_log ?? Log).Write(line);
}
