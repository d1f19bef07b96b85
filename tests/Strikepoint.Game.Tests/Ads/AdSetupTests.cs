/*
 * Checks the form of the ad test identifiers and how the start-up options reach the ad networks.
 * The second test configures an engine through GameSetup, then reads the settings back from each
 * network's static platform and from the overlay host.
 */
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests.Ads;

public sealed class AdSetupTests
{
    /// <summary>
    /// Each id must satisfy exactly one of the two checks, so an app id is never accepted as a unit
    /// id or the reverse.
    /// </summary>
    [Theory]
    [InlineData(AdIdentifiers.TestAppId, true)]
    [InlineData(AdIdentifiers.TestBannerId, false)]
    [InlineData(AdIdentifiers.TestInterstitialId, false)]
    [InlineData(AdIdentifiers.TestRewardVideoId, false)]
    public void The_test_ids_have_the_networks_form(string id, bool isApp)
    {
        Assert.Equal(38, id.Length);
        Assert.StartsWith(AdMobIdFormat.Prefix, id, StringComparison.Ordinal);
        Assert.Equal(isApp, AdMobIdFormat.IsAppId(id));
        Assert.Equal(!isApp, AdMobIdFormat.IsUnitId(id));
    }

    [Theory]
    [InlineData(0.0, null, false)]
    [InlineData(1.0, "story1:0", true)]
    [InlineData(null, null, false)]
    public void The_start_up_options_set_every_networks_fill_and_automatic_runs_close_their_ads(double? fill, string? autoplay, bool autoClose)
    {
        // The platforms read below are static, so state is reset before the run and again in the
        // finally block, even when an assertion fails.
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        try
        {
            GameSetup.Configure(host.Engine, new GameOptions { AdFill = fill, Autoplay = autoplay });
            // Only null falls back to the default rate. A fill of 0.0 is a real setting and must
            // arrive as 0.
            var expected = fill ?? new AdNetworkSettings().FillRate;
            Assert.Equal(expected, MobileAds.Platform.Settings.FillRate);
            Assert.Equal(expected, AudienceNetwork.Platform.Settings.FillRate);
            Assert.Equal(expected, ZorvoAds.Platform.Settings.FillRate);
            Assert.Equal(autoClose, AdOverlayHost.For(host.Engine).AutoCloseAfterCountdown);
        }
        finally
        {
            GameStatics.ResetForNewProgram();
        }
    }
}
