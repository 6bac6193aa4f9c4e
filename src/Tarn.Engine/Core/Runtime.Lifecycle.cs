namespace Tarn.Engine;

// The life of a component: its creation and enable steps as it joins an active tree, its disable step, and its
// destruction, deferred to the end of the frame, or at once for one whose tree is in no running scene.
public sealed partial class Runtime
{
    internal void Activate(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            RunStep(c, static x => x.Awake());
            if (c.IsDestroyed || !c.Node.ActiveInHierarchy)
                return;
        }
        if (c.Enabled && !c.EnabledCalled)
            Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        // A component switched off and on again before the list is compacted is still in it; one with no step of
        // its own to take every frame never joins it.
        if (!c.InUpdateList && c.Steps != FrameSteps.None)
        {
            c.InUpdateList = true;
            _updating.Add(c);
        }
        RunStep(c, static x => x.OnEnable());
        if (!c.Started && !c.StartQueued && !c.IsDestroyed)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (!c.EnabledCalled)
            return;
        c.EnabledCalled = false;
        _updatingDirty = true;
        RunStep(c, static x => x.OnDisable());
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.Node.ActiveInHierarchy || c.Node.Runtime != this || c.IsDestroyed)
            return;
        if (c.Enabled)
            Activate(c);
        else
            Deactivate(c);
    }

    internal void Forget(Component c)
    {
        c.EnabledCalled = false;
        _updatingDirty = true;
    }

    internal void DestroyLater(Node n) => _destroyNodes.Add(n);

    internal void DestroyLater(Component c)
    {
        if (!c.IsDestroyed && !_destroyComponents.Contains(c))
            _destroyComponents.Add(c);
    }

    internal static void DestroyDetached(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.Awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Log.Error($"Step of {c}", e);
                Current?.ReportStepError(e);
            }
        }
        c.CancelToken();
        c.Node.RemoveComponent(c);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        Deactivate(c);
        if (c.Awoken)
            RunStep(c, static x => x.OnDestroy());
        c.CancelToken();
        Forget(c);
        c.Node.RemoveComponent(c);
    }
}
