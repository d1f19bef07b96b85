using Strikepoint.Engine;
using Strikepoint.Kit;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game;

/// <summary>
/// The one owner of the game's program-lifetime state. The scenes reach the hub, the menu, the ad manager and the
/// spawners through class-wide pointers that outlive scenes on purpose (a level's scripts find the hub without a
/// reference); this class knows every such pointer and value, and <see cref="ResetForNewProgram"/> puts them all back
/// to how a freshly started program finds them. Start-up and every test fixture call it.
/// </summary>
/// <remarks>
/// One program's state is one engine's: a pointer set by a component of another engine while the first program's
/// engine still owns the state is refused with an error that says so, rather than letting two games (two tests run
/// side by side) write over each other's hub.
/// </remarks>
public static class GameStatics
{
    private static readonly object Gate = new();
    private static EngineRuntime? _owner;

    /// <summary>The engine whose components set the class-wide pointers since the last reset (null: none yet).</summary>
    public static EngineRuntime? Owner
    {
        get
        {
            lock (Gate)
            {
                return _owner;
            }
        }
    }

    /// <summary>Forgets every class-wide pointer, counter and cache, and puts back ad networks bound to no window.</summary>
    public static void ResetForNewProgram()
    {
        lock (Gate)
        {
            _owner = null;
            GameStateManager.instane = null;
            GameStateManager.countRate = 0;
            GameStateManager.adsCounter = 0;
            GameMenu.instance = null;
            TextTyper.instance = null;
            AdsManager.instance = null;
            EnemyWaveSystem.instance = null;
            SurvivalMode.instance = null;
            KitBindings.ForgetParsed();
            NavGrid.ResetBuildCount();
            AdNetworks.Uninstall();
        }
    }

    /// <summary>
    /// Called where a component sets its class-wide pointer: the first engine to do so after a reset owns the state
    /// until the next reset; a component of any other engine is refused.
    /// </summary>
    public static void Claim(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var engine = component.Engine;
        lock (Gate)
        {
            if (_owner is null)
            {
                _owner = engine;
                return;
            }

            if (!ReferenceEquals(_owner, engine))
            {
                throw new InvalidOperationException(
                    $"'{component.SceneObject.Name}' ({component.GetType().Name}) belongs to a second engine while the first one's "
                    + "program still owns the class-wide state; a new program starts with GameStatics.ResetForNewProgram().");
            }
        }
    }
}
