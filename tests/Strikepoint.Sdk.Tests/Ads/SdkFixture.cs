/*
 * Gives each ad test an engine with the networks installed, a loaded scene and helpers to click
 * and to wait for events. The constructor installs the networks before it loads the scene, and
 * Dispose uninstalls them, because they are reached through static members and would outlast the
 * test.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Sdk.Tests.Ads;

/// <summary>A headless engine with the stand-in networks in its window, and a scene whose updates are counted.</summary>
public sealed class SdkFixture : IDisposable
{
    public static readonly TimeSpan ListenerWait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// By default each load fills after half a second. The seed is fixed, so a partial fill such as
    /// 0.5 gives the same sequence in each fixture.
    /// </summary>
    public SdkFixture(double fill = 1, double latency = 0.5)
    {
        Host = new HeadlessHost();
        Networks = AdNetworks.Install(Host.Engine, fill, seed: 3, configure: s => s.LoadLatencySeconds = latency);
        MobileAds.Initialize("ca-app-pub-1000000000000001~2000000001");
        Host.LoadScene("Play", s =>
        {
            // Game and Registrant are set inside the scene's build callback, so they are null
            // until LoadScene has run it.
            Game = s.CreateObject("Game").AddComponent<FrameCounter>();
            Registrant = s.CreateObject("Registrant");
        });
        Host.Step();
    }

    public const string UnitId = "ca-app-pub-1000000000000001/3000000001";

    public HeadlessHost Host { get; }

    public AdNetworks Networks { get; }

    public AdOverlayHost Overlay => Networks.Host;

    public FrameCounter Game { get; private set; } = null!;

    public SceneObject Registrant { get; private set; } = null!;

    /// <summary>
    /// The limit is real time, not host time, since the listener has its own thread.
    /// </summary>
    public void Drain() => Assert.True(Networks.AdMob.Listener.WaitIdle(ListenerWait), "The AdMob listener did not deliver its events in time.");

    /// <summary>
    /// Press and release each get their own frame so that both changes are seen. The pointer then
    /// leaves, so it does not rest on the button.
    /// </summary>
    public void Click(Rect screenRect)
    {
        Host.MovePointer(screenRect.Center);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
        Host.MovePointer(Vector2.Zero);
    }

    public void ClickClose() => Click(Overlay.View.CloseButton.GetComponent<RectTransform>()!.GetScreenRect());

    public void Dispose()
    {
        AdNetworks.Uninstall();
        Host.Dispose();
    }

    public sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        public override void Update() => Updates++;
    }
}
