namespace Strikepoint.Engine;

/// <summary>
/// Every call into script code goes through one of these, so the crash policy holds everywhere: a callback that
/// throws is logged with its object's name, its component is switched off, and the frame goes on with the rest.
/// </summary>
public sealed partial class Scene
{
    internal void CallAwake(Component c)
    {
        try
        {
            c.Awake();
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.Awake), ex);
        }
    }

    internal void CallOnEnable(Component c)
    {
        try
        {
            c.OnEnable();
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.OnEnable), ex);
        }
    }

    internal void CallStart(Component c)
    {
        try
        {
            c.Start();
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.Start), ex);
        }
    }

    internal void CallUpdate(Component c)
    {
        try
        {
            c.Update();
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.Update), ex);
        }
    }

    internal void CallLateUpdate(Component c)
    {
        try
        {
            c.LateUpdate();
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.LateUpdate), ex);
        }
    }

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

    internal void CallOnDisable(Component c)
    {
        try
        {
            c.OnDisable();
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.OnDisable), ex);
        }
    }

    internal void CallOnDestroy(Component c)
    {
        try
        {
            c.OnDestroy();
        }
        catch (Exception ex)
        {
            Engine.ComponentFailed(c, nameof(Component.OnDestroy), ex);
        }
    }
}
