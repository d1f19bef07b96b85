using Strikepoint.Engine;

namespace Strikepoint.Sdk.Ads;

/// <summary>
/// Puts the three stand-in networks into an engine's window: one overlay host, one platform per network, each
/// installed behind its static entry point. A fill rate given here overrides every network's own.
/// </summary>
public sealed class AdNetworks
{
    private static readonly string[] AdMobFailures = { "No fill", "Network Error" };
    private static readonly string[] AudienceFailures = { "No fill", "Network connection error" };
    private static readonly string[] ZorvoFailures = { "No fill" };

    private AdNetworks(AdOverlayHost host, AdMobPlatform adMob, AudienceNetworkPlatform audience, ZorvoPlatform zorvo)
    {
        Host = host;
        AdMob = adMob;
        Audience = audience;
        Zorvo = zorvo;
    }

    public AdOverlayHost Host { get; }

    public AdMobPlatform AdMob { get; }

    public AudienceNetworkPlatform Audience { get; }

    public ZorvoPlatform Zorvo { get; }

    public AdScheduler Scheduler => Host.Scheduler;

    /// <param name="seed">Seed of the networks' draws; by default one derived from the run seed, so --seed repeats ad fills too.</param>
    public static AdNetworks Install(EngineRuntime engine, double? fillRate = null, int? seed = null, Action<AdNetworkSettings>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (fillRate is { } f && (double.IsNaN(f) || f < 0 || f > 1))
        {
            throw new ArgumentOutOfRangeException(nameof(fillRate), fillRate, "Ad fill must be between 0 and 1.");
        }

        var host = AdOverlayHost.For(engine);
        var baseSeed = seed ?? RandomStream.Derive(engine.Device.Seed, DeviceServices.AdsStream);
        AdNetworkSettings Make(int offset, string[] failures)
        {
            var s = new AdNetworkSettings { Seed = unchecked(baseSeed + offset), FailureMessages = failures };
            configure?.Invoke(s);
            if (fillRate is { } rate)
            {
                s.FillRate = rate;
            }

            return s;
        }

        var adMob = new AdMobPlatform(Make(0, AdMobFailures), host);
        adMob.Listener.Log = engine.Log;
        var audience = new AudienceNetworkPlatform(Make(1, AudienceFailures), host);
        var zorvo = new ZorvoPlatform(Make(2, ZorvoFailures), host);
        MobileAds.Install(adMob);
        AudienceNetwork.Install(audience);
        ZorvoAds.Install(zorvo);
        return new AdNetworks(host, adMob, audience, zorvo);
    }

    /// <summary>Puts back networks that are bound to no window (nothing ever loads); stops the AdMob listener.</summary>
    public static void Uninstall()
    {
        MobileAds.Install(new AdMobPlatform(new AdNetworkSettings(), null));
        AudienceNetwork.Install(new AudienceNetworkPlatform(new AdNetworkSettings(), null));
        ZorvoAds.Install(new ZorvoPlatform(new AdNetworkSettings(), null));
    }
}
