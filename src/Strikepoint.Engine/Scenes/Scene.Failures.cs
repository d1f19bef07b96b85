namespace Strikepoint.Engine;

/// <summary>
/// Every call into script code goes through one of these, so the crash policy holds everywhere: a callback that
/// throws is logged with its object's name, its component is switched off, and the frame goes on with the rest.
/// </summary>
public sealed partial class Scene
{
    internal void CallAwake(Component c) => Guarded(c, static x => x.Awake(), nameof(Component.Awake));

    internal void CallOnEnable(Component c) => Guarded(c, static x => x.OnEnable(), nameof(Component.OnEnable));

    internal void CallStart(Component c) => Guarded(c, static x => x.Start(), nameof(Component.Start));

    internal void CallUpdate(Component c) => Guarded(c, static x => x.Update(), nameof(Component.Update));

    internal void CallLateUpdate(Component c) => Guarded(c, static x => x.LateUpdate(), nameof(Component.LateUpdate));

    internal void CallOnDisable(Component c) => Guarded(c, static x => x.OnDisable(), nameof(Component.OnDisable));

    internal void CallOnDestroy(Component c) => Guarded(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));

    internal void CallOnGui(Component c, ImmediateGui gui)
    {
        try
        {
            c.OnGUI(gui);
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.OnGUI), ex);
        }
    }

    // The calls are static lambdas, cached once, so the guard costs no allocation on the frame's path.
    private void Guarded(Component c, Action<Component> call, string name)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, name, ex);
        }
    }
}
