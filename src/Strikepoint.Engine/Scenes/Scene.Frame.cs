/*
 * Runs a scene from first activation to teardown. Begin activates the roots, then RunUpdates,
 * RunLateUpdates and RunGui walk call lists that the activation code fills and empties, and
 * ProcessDestroyQueue carries out queued destruction. Only RunUpdates runs pending starts, and all
 * three walks skip a component until it is started. Script callbacks can change the scene during a
 * pass, so the passes work on copies, walk brackets or re-read counts.
 */
namespace Strikepoint.Engine;

/// <summary>The per-frame passes of a scene: starts, updates, late updates, GUI and end-of-frame destruction.</summary>
public sealed partial class Scene
{
    internal void Begin()
    {
        IsRunning = true;
        foreach (var root in _roots.ToArray())
        {
            root.RefreshActive();
        }
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            DestroyTree(root);
        }

        // Cleared only after the trees are destroyed, because OnDisable and OnDestroy run during
        // that and may still queue calls here.
        _roots.Clear();
        Timers.Clear();
        Routines.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _guiDrawers.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _tagIndex.Clear();
        IsRunning = false;
        IsUnloaded = true;
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Starts may activate more objects; those wait for the next pass.
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            // A component switched off and on before its start is queued twice; the second entry
            // stops here. An earlier Start in the batch may also have destroyed it.
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (!c.IsLive)
            {
                // Picked up again when it is next enabled (a dying one never is).
                continue;
            }

            // Set before the call, so a Start that throws is not queued again when the component
            // is re-enabled.
            c.Started = true;
            CallStart(c);
        }

        _startBatch.Clear();
    }

    internal void RunUpdates()
    {
        RunStarts();
        // A component switched off and on again during the walk rejoins at the end: once a frame is enough.
        var frame = Engine.Clock.FrameCount;
        _updaters.BeginWalk();
        try
        {
            for (var i = 0; i < _updaters.Count; i++)
            {
                var c = _updaters[i];
                if (c is not null && c.Started && c.IsLive && c.UpdatedFrame != frame)
                {
                    // Stamped before the call, so an Update that toggles its own component cannot
                    // earn a second turn this frame.
                    c.UpdatedFrame = frame;
                    CallUpdate(c);
                }
            }
        }
        finally
        {
            _updaters.EndWalk();
        }
    }

    internal void RunLateUpdates()
    {
        var frame = Engine.Clock.FrameCount;
        _lateUpdaters.BeginWalk();
        try
        {
            for (var i = 0; i < _lateUpdaters.Count; i++)
            {
                var c = _lateUpdaters[i];
                // A component enabled during this frame's updates that has a Start is still
                // unstarted here, so its first LateUpdate waits until the next RunUpdates has
                // started it.
                if (c is not null && c.Started && c.IsLive && c.LateUpdatedFrame != frame)
                {
                    c.LateUpdatedFrame = frame;
                    CallLateUpdate(c);
                }
            }
        }
        finally
        {
            _lateUpdaters.EndWalk();
        }
    }

    internal void RunGui(ImmediateGui gui)
    {
        var frame = Engine.Clock.FrameCount;
        _guiDrawers.BeginWalk();
        try
        {
            for (var i = 0; i < _guiDrawers.Count; i++)
            {
                var c = _guiDrawers[i];
                // A second call under the same frame count draws nothing for components already
                // stamped.
                if (c is not null && c.Started && c.IsLive && c.GuiFrame != frame)
                {
                    c.GuiFrame = frame;
                    CallOnGui(c, gui);
                }
            }
        }
        finally
        {
            _guiDrawers.EndWalk();
        }
    }

    internal void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        var now = Engine.Clock.Time;
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, due) = _destroyQueue[i];
            // With a delay of 2 at time 10 the entry falls due at 12, but a later undelayed
            // Destroy of the object or its ancestor sets the mark and ends it sooner.
            if (due <= now || obj.IsPendingDestroy)
            {
                // Removing entry 2 shifts entry 3 into its place, so the index steps back.
                // Undelayed destroys queued by OnDestroy join the end and are handled in this same
                // pass.
                _destroyQueue.RemoveAt(i--);
                DestroyImmediate(obj);
            }
        }
    }
}
