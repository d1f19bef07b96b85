using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Turns the rewards the ad manager records into the game's rewards, on the main thread once a frame: each
/// earned flag is granted exactly once and then cleared. It sits on the manager's object, so it survives
/// scene loads with it; while a full-screen ad is up no frame runs, so a reward arrives as the game resumes.
/// </summary>
public sealed class RewardRouter : Component
{
    public const int MenuCoins = 100;
    public static readonly IntSetting CashKey = ProgressKeys.Cash;
    public const string CoinsConfirmation = "+100 coins";
    public const float ConfirmationSeconds = 2.5f;

    private static readonly GuiStyle ConfirmationStyle = new() { FontSize = 34, Alignment = TextAnchor.MiddleCenter, TextColor = new Color(1f, 0.85f, 0.2f) };
    private AdsManager? _manager;
    private double _confirmUntil = double.NegativeInfinity;

    public bool IsConfirmationShown => Time.RealtimeSinceStartup < _confirmUntil;

    public override void Update()
    {
        var m = _manager ??= GetComponent<AdsManager>();
        if (m is null)
        {
            return;
        }

        if (Take(ref m.gameplayNativeReward))
        {
            var level = OfferingLevel(m);
            if (level is not null)
            {
                level.Got100CoinsComplete();
            }
            else
            {
                // Offered by the menu, or by a level the player has left: the coins are his all the same.
                Coins.Add(Store, MenuCoins);
                Store.Flush(StoreFlush.InPlay);
                _confirmUntil = Time.RealtimeSinceStartup + ConfirmationSeconds;
            }
        }

        if (Take(ref m.doubleReward))
        {
            GrantOrDrop(m, "double reward")?.DoubleRewarded();
        }

        if (Take(ref m.skipLevel))
        {
            GrantOrDrop(m, "level skip")?.SkipLevelComplete();
        }

        // No screen grants these: they are only cleared, so none of them lingers into a later scene.
        Take(ref m.mainMenuReward);
        Take(ref m.levelSelectionReward);
        Take(ref m.map1);
        Take(ref m.map2);
        Take(ref m.map3);
        Take(ref m.map4);
        Take(ref m.characterSelectionReward);
        Take(ref m.gunSelectionReward);
    }

    public override void OnGUI(ImmediateGui gui)
    {
        if (!IsConfirmationShown)
        {
            return;
        }

        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        gui.Label(new Rect((w * 0.5f) - 200, (h * 0.5f) - 40, 400, 80), CoinsConfirmation, ConfirmationStyle);
    }

    // Cleared atomically: the AdMob thread may set a flag again at any moment, and a reward taken is granted once.
    private static bool Take(ref bool flag) => Volatile.Read(ref flag) && Interlocked.Exchange(ref flag, false);

    /// <summary>The open level when it is the one whose offer started the video; null otherwise.</summary>
    private ILevelRewards? OfferingLevel(AdsManager m)
    {
        var level = FindLevel(Engine);
        return level is not null && ReferenceEquals(level, m.RewardOfferedBy) ? level : null;
    }

    /// <summary>A level's reward goes to that level while it is open, and to no other: a later level never wins or doubles by it.</summary>
    private ILevelRewards? GrantOrDrop(AdsManager m, string what)
    {
        var level = OfferingLevel(m);
        if (level is null)
        {
            Log.Write($"A {what} earned by a video arrived after its level was left; it is dropped.");
        }

        return level;
    }

    // The open level's hub (none in the menu); a hub left over from an unloaded level does not count.
    private static ILevelRewards? FindLevel(EngineRuntime engine)
    {
        var hub = GameStateManager.instane;
        if (hub is { IsDestroyed: false } && hub.SceneObject.Scene is { } scene && scene == engine.ActiveScene)
        {
            return hub;
        }

        return engine.ActiveScene?.FindObjectOfType<ILevelRewards>();
    }
}
