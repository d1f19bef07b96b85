using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game;

// PLACEHOLDER until the ad manager lands: the surface the screens rely on.
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    public RewardBasedVideoAd rewardBasedVideo = RewardBasedVideoAd.Instance;

    public void ShowAdmobBanner()
    {
    }

    public void HideAdmobBanner()
    {
    }

    public void ShowAdmobRewardBasedVideo(int purpose)
    {
    }
}
