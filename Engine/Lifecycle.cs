/*
 * Takes scene objects and their components from creation to destruction. A build collects new
 * objects and its outermost end wakes and enables their components; outside a build, adding a
 * component to an active object does so at once. Enabling queues a component for the start phase,
 * which puts it on the per-frame lists just before its Start. Destroying marks a tree dead
 * immediately but leaves the disable and destroy callbacks to the flush. Flags on the component,
 * such as Awoken, EnableCalled, StartQueued and Started, are set or cleared before the callback
 * they guard, so a callback that re-enters this class does not run twice.
 */
namespace Engine;

/// <summary>
/// Runs the component callbacks in their documented order and keeps the per-frame lists.
/// Every list is walked by index, so callbacks may add, enable, disable or destroy anything.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _contactReceivers = [];
    /// <summary>
    /// Swapped with the batch list in RunStarts, so a Start that enables another component adds to
    /// a list that is not being walked.
    /// </summary>
    private List<Component> _pendingStart = [];
    private List<Component> _startBatch = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<SceneObject> _builtObjects = [];
    private int _buildDepth;
    /// <summary>
    /// Set when a started component is destroyed; one that has not started is on no per-frame list,
    /// so there is nothing to remove.
    /// </summary>
    private bool _listsNeedCompacting;

    /// <summary>Components that receive contact callbacks, in start order.</summary>
    public IReadOnlyList<Component> ContactReceivers => _contactReceivers;

    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends a template or scene build; the outermost end runs the creation callbacks of everything built.</summary>
    public void EndBuild()
    {
        // With two nested builds the depth goes from 2 to 1 and the inner end returns; the outer
        // end reaches 0 and runs the callbacks.
        _buildDepth--;
        if (_buildDepth > 0)
        {
            return;
        }

        // Awake and OnEnable see the finished tree: run them in creation order, parents before children.
        foreach (var obj in _builtObjects)
        {
            obj.UnderConstruction = false;
        }

        // A callback that runs a build of its own appends to this list, and that build's end walks
        // and clears it. The Awoken and EnableCalled flags stop repeats, and this loop then ends
        // on a count of zero.
        for (var i = 0; i < _builtObjects.Count; i++)
        {
            ActivateComponents(_builtObjects[i]);
        }

        _builtObjects.Clear();
    }

    public void OnObjectCreated(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        // Reads the parent's stored state, so the parent must be linked and have its own state
        // computed first.
        obj.ActiveInHierarchy = obj.ActiveSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (_buildDepth > 0)
        {
            obj.UnderConstruction = true;
            _builtObjects.Add(obj);
        }
    }

    public void Add(SceneObject obj, Component component)
    {
        if (component.AttachedAndAlive || component.Destroyed)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to an object.");
        }

        component.Attach(obj);
        obj.ComponentList.Add(component);
        // Otherwise Awake waits: for EndBuild while under construction, or for Refresh to find the
        // object active.
        if (!obj.UnderConstruction && obj.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    public void OnEnabledChanged(Component component)
    {
        var obj = component.SceneObject;
        // Before Awake a change needs no callback here, because Activate reads Enabled itself once
        // Awake has run.
        if (obj.UnderConstruction || !obj.Alive || component.Destroyed || !obj.ActiveInHierarchy || !component.Awoken)
        {
            return;
        }

        if (component.Enabled && !component.EnableCalled)
        {
            Enable(component);
        }
        else if (!component.Enabled && component.EnableCalled)
        {
            Disable(component);
        }
    }

    public void SetActive(SceneObject obj, bool active)
    {
        if (!obj.Alive || obj.ActiveSelf == active)
        {
            return;
        }

        obj.ActiveSelf = active;
        Refresh(obj);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="obj"/> and runs the callbacks of what changed.</summary>
    public void Refresh(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        var shouldBeActive = obj.Alive && obj.ActiveSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        // Unchanged here means unchanged below, so the walk stops. Activating a child of an
        // inactive parent sets its ActiveSelf but runs nothing until the parent becomes active.
        if (shouldBeActive == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.ActiveInHierarchy = shouldBeActive;
        if (!obj.UnderConstruction)
        {
            if (shouldBeActive)
            {
                ActivateComponents(obj);
            }
            else
            {
                runtime.Routines.StopAll(obj);
                DeactivateComponents(obj);
            }
        }

        // Children are refreshed even under construction, which keeps their state right for the
        // callbacks that EndBuild runs.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Refresh(children[i].SceneObject);
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (!obj.Alive)
        {
            return;
        }

        MarkDestroyed(obj);
        // Only the top object is queued, since the flush walks down from it; a second call returns
        // early because Alive is already false.
        _pendingDestroy.Add(obj);
    }

    /// <summary>The start phase: every component enabled since the last one gets <c>Start</c>, including ones enabled by a <c>Start</c>.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                // Cleared before the check, so a component disabled ahead of its start is skipped
                // now and can be queued again by a later enable.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                c.Started = true;
                // Registration happens once per component, so updates follow start order, and
                // disabling and enabling again keeps its place.
                Register(c);
                c.InvokeStart();
            }

            _startBatch.Clear();
        }
    }

    public void RunFixedUpdates()
    {
        for (var i = 0; i < _fixedUpdaters.Count; i++)
        {
            var c = _fixedUpdaters[i];
            if (c.IsActiveAndEnabled)
            {
                c.InvokeFixedUpdate();
            }
        }
    }

    public void RunUpdates()
    {
        for (var i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.IsActiveAndEnabled)
            {
                c.InvokeUpdate();
            }
        }
    }

    /// <summary>End of the frame step: the disable and destroy callbacks of everything destroyed, then the objects leave their parents and scenes.</summary>
    public void FlushDestroys()
    {
        if (_pendingDestroy.Count == 0)
        {
            return;
        }

        // The count is read on each pass, so objects destroyed by these callbacks are flushed in
        // the same call.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var obj = _pendingDestroy[i];
            // The whole tree gets its disable callbacks before the first destroy callback runs.
            DisableTree(obj);
            DestroyTree(obj);
            var parent = obj.Transform.Parent;
            if (parent is null)
            {
                obj.OwnScene.RemoveRoot(obj);
            }
            else if (parent.SceneObject.Alive)
            {
                obj.Transform.DetachFromParent();
            }
        }

        _pendingDestroy.Clear();
        if (_listsNeedCompacting)
        {
            _updaters.RemoveAll(static c => c.Destroyed);
            _fixedUpdaters.RemoveAll(static c => c.Destroyed);
            _contactReceivers.RemoveAll(static c => c.Destroyed);
            _listsNeedCompacting = false;
        }
    }

    private void Register(Component c)
    {
        // Decided once, at start: with Draws false, a component flagged UpdateOnlyWhenDrawn is
        // left off the update list.
        if ((c.Callbacks & ComponentCallbacks.Update) != 0
            && (runtime.Draws || (c.Callbacks & ComponentCallbacks.UpdateOnlyWhenDrawn) == 0))
        {
            _updaters.Add(c);
        }

        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(c);
        }

        if ((c.Callbacks & ComponentCallbacks.Contacts) != 0)
        {
            _contactReceivers.Add(c);
        }
    }

    private void ActivateComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        // Checked before each component, because an Awake or OnEnable may destroy or deactivate
        // the object; the remaining components are then left alone.
        for (var i = 0; i < components.Count && obj.Alive && obj.ActiveInHierarchy; i++)
        {
            Activate(components[i]);
        }
    }

    // Creation, enable, disable and destroy callbacks may run outside a frame (an object made or a scene
    // loaded by a host or a test), so each makes its own game current for whatever static accessors it reaches.
    private void Activate(Component component)
    {
        using var current = runtime.EnterCurrent();
        var obj = component.SceneObject;
        if (!component.Awoken)
        {
            component.Awoken = true;
            component.InvokeAwake();
        }

        // Tested again after Awake, which may have disabled the component, destroyed its object or
        // already caused the enable.
        if (component.Enabled && !component.EnableCalled && !component.Destroyed && obj.Alive && obj.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        using var current = runtime.EnterCurrent();
        component.EnableCalled = true;
        component.InvokeOnEnable();
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
    }

    private void Disable(Component component)
    {
        using var current = runtime.EnterCurrent();
        component.EnableCalled = false;
        component.InvokeOnDisable();
    }

    private void DeactivateComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Pairs each OnDisable with an earlier OnEnable, so a component that was not enabled
            // gets no call.
            if (c.EnableCalled)
            {
                Disable(c);
            }
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        if (!obj.Alive)
        {
            return;
        }

        obj.Alive = false;
        runtime.Routines.StopAll(obj);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // Runs during Destroy itself, ahead of the disable and destroy callbacks that wait for
            // the flush.
            components[i].OnBecameAbsent();
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].SceneObject);
        }
    }

    private void DisableTree(SceneObject obj)
    {
        DeactivateComponents(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].SceneObject);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.ActiveInHierarchy = false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A child destroyed before its parent in the same frame is reached twice, from its own
            // queue entry and from the parent's; the second visit skips its components.
            if (c.Destroyed)
            {
                continue;
            }

            c.Destroyed = true;
            _listsNeedCompacting |= c.Started;
            // A component whose object was never active has had no Awake, so it gets no OnDestroy
            // either.
            if (c.Awoken)
            {
                using var current = runtime.EnterCurrent();
                c.InvokeOnDestroy();
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }
}
