/*
 * Maps the shared load and full-screen steps onto the rewarded video's callback properties and
 * adds the outcome of reward validation. The base class calls Finished when the countdown runs
 * out, and that override posts success or failure if the ad was created with reward data. The
 * other hooks are already posted by the base class and only invoke their property.
 */
namespace Strikepoint.Sdk.Ads;

/// <summary>An Audience Network rewarded video for one placement. Callbacks run on the main thread once registered.</summary>
public sealed class AudienceRewardedVideoAd : AudienceFullScreenAd
{
    public AudienceRewardedVideoAd(string placementId, AudienceRewardData? rewardData = null)
        : base(placementId, "AudienceRewardedVideoAd")
    {
        RewardData = rewardData;
    }

    public AudienceRewardData? RewardData { get; }

    public override bool IsRewarded => true;

    public Action? RewardedVideoAdDidLoad { get; set; }

    public Action<string>? RewardedVideoAdDidFailWithError { get; set; }

    public Action? RewardedVideoAdWillLogImpression { get; set; }

    public Action? RewardedVideoAdDidClick { get; set; }

    /// <summary>Server-side validation of the reward succeeded (only with reward data).</summary>
    public Action? RewardedVideoAdDidSucceed { get; set; }

    /// <summary>Server-side validation failed or the server did not answer (only with reward data).</summary>
    public Action? RewardedVideoAdDidFail { get; set; }

    public Action? RewardedVideoAdDidClose { get; set; }

    public Action? RewardedVideoAdActivityDestroyed { get; set; }

    private protected override void OnLoadAnswered(bool filled, string error)
    {
        if (filled)
        {
            Post(() => RewardedVideoAdDidLoad?.Invoke());
        }
        else
        {
            Post(() => RewardedVideoAdDidFailWithError?.Invoke(error));
        }
    }

    /// <summary>
    /// Tied to the end of the countdown rather than to the close, so a video closed before that
    /// point reports no validation result.
    /// </summary>
    private protected override void Finished()
    {
        if (RewardData is null)
        {
            // Without reward data there is nothing to validate, so neither validation callback is
            // raised; the close callback still comes through OnClosed.
            return;
        }

        // The outcome comes from the platform's settings; only the presence of RewardData matters
        // here, not its user id or currency.
        if (Platform.Settings.ServerValidationSucceeds)
        {
            Post(() => RewardedVideoAdDidSucceed?.Invoke());
        }
        else
        {
            Post(() => RewardedVideoAdDidFail?.Invoke());
        }
    }

    private protected override void WillLogImpression() => RewardedVideoAdWillLogImpression?.Invoke();

    private protected override void DidClick() => RewardedVideoAdDidClick?.Invoke();

    private protected override void DidClose() => RewardedVideoAdDidClose?.Invoke();

    private protected override void ActivityDestroyed() => RewardedVideoAdActivityDestroyed?.Invoke();
}
