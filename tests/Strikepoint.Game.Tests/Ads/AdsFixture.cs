using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests.Ads;

/// <summary>A headless engine with the stand-in networks installed and a menu scene holding the ad manager.</summary>
public sealed class AdsFixture : IDisposable
{
    public static readonly TimeSpan ListenerWait = TimeSpan.FromSeconds(10);

    public AdsFixture(double fill = 1, double latency = 0.5, Action<AdsManager>? configure = null, string? consent = "1", bool router = false)
    {
        GameStatics.ResetForNewProgram();
        Host = new HeadlessHost();
        if (consent is not null)
        {
            Host.Store.SetString("GDPR", consent);
        }

        Networks = AdNetworks.Install(Host.Engine, fill, seed: 7, configure: s => s.LoadLatencySeconds = latency);
        Host.LoadScene(new SceneDefinition(0, "Menu", s =>
        {
            var obj = s.CreateObject("AdsManager");
            var m = new AdsManager();
            configure?.Invoke(m);
            obj.AddComponent(m);
            return Array.Empty<float>();
        }));
        Manager = AdsManager.instance!;
        Router = Manager.GetComponent<RewardRouter>()!;
        Router.Enabled = router;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AdNetworks Networks { get; }

    public AdsManager Manager { get; }

    public RewardRouter Router { get; }

    public DiagnosticLog Log => Host.Log;

    public AdOverlayHost Overlay => Networks.Host;

    /// <summary>Waits (bounded) until the AdMob listener thread has delivered everything posted so far.</summary>
    public void Drain() => Assert.True(Networks.AdMob.Listener.WaitIdle(ListenerWait), "The AdMob listener did not deliver its events in time.");

    /// <summary>Runs frames until the networks have answered every pending load, then lets the events through.</summary>
    public void AnswerLoads()
    {
        Networks.Scheduler.CompleteAll();
        Drain();
        Host.Step();
    }

    /// <summary>Presses and releases the overlay's close button with the pointer.</summary>
    public void ClickClose()
    {
        var rect = Overlay.View.CloseButton.GetComponent<RectTransform>()!.GetScreenRect();
        Host.MovePointer(rect.Center);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
        Host.MovePointer(Vector2.Zero);
    }

    public void Dispose()
    {
        GameStatics.ResetForNewProgram();
        Host.Dispose();
    }
}
