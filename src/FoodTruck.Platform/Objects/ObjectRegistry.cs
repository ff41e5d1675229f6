/*
 * Runs the life cycle of behaviours. Register files each one in the lists its type needs, Create
 * calls OnCreate and then OnEnabled, and QueueStart leaves OnStart to the next RunStarts; the
 * frame and physics loops pass over anything not yet started. Destruction runs its callbacks and
 * sets IsDestroyed at once, but the callback lists keep the dead entries until Flush. The
 * Registered, Created, Started and QueuedForStart flags on the behaviour hold its progress, so
 * creation and start are not repeated when an object is switched off and on.
 */
using System.Reflection;

namespace FoodTruck.Platform.Objects;

/// <summary>The live objects of the world: creation and start order, frame and physics-step callbacks, destruction.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Entries are appended and RemoveAll keeps their order, so callbacks run in order of
    /// registration.
    /// </summary>
    private readonly List<Behaviour> _frame = new();
    private readonly List<Behaviour> _physics = new();
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<Behaviour> _pendingCreate = new();
    private readonly List<GameObject> _destroyedObjects = new();
    private readonly List<Behaviour> _scratch = new();
    /// <summary>
    /// Reflection results per type, shared by every registry in the process, hence the lock in
    /// OverridesOf.
    /// </summary>
    private static readonly Dictionary<Type, (bool frame, bool physics)> Overrides = new();
    private int _buildDepth;

    internal int TemplateDepth;

    /// <summary>When set, an exception thrown by a callback is rethrown after logging (tests).</summary>
    public bool RethrowErrors { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public int BehaviourCount => _all.Count;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>Objects made inside a build get their creation callbacks when the outermost build ends.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Also resets the -1 left by an unmatched call. With the depth at zero, a behaviour
        // registered by a callback below is created directly; a build nested in a callback runs
        // the pending list itself, and Create skips those already done.
        _buildDepth = 0;
        // Creation callbacks may create more objects; those join this same pass.
        for (int i = 0; i < _pendingCreate.Count; i++) Create(_pendingCreate[i]);
        _pendingCreate.Clear();
    }

    internal void Register(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        _all.Add(b);
        var (frame, physics) = OverridesOf(b.GetType());
        if (frame) _frame.Add(b);
        if (physics) _physics.Add(b);
        // An inactive behaviour stays in the lists uncreated until OnActiveChanged finds its
        // object active.
        if (b.GameObject.ActiveInHierarchy)
        {
            if (_buildDepth > 0) _pendingCreate.Add(b);
            else Create(b);
        }
    }

    internal void RegisterTree(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) Register(b);
        for (int i = 0; i < go.Transform.ChildCount; i++) RegisterTree(go.Transform.GetChild(i).GameObject);
    }

    private void Create(Behaviour b)
    {
        // A pending entry may have been destroyed, switched off or created since it was added. One
        // that is switched off is left uncreated, so a later activation can still create it.
        if (b.Created || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        b.Created = true;
        Call(b, 0);
        // OnCreate may destroy or disable its own behaviour, so both states are read only after it
        // returns.
        if (b.IsDestroyed) return;
        if (b.Enabled)
        {
            Call(b, 1);
            QueueStart(b);
        }
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.Started || b.QueuedForStart) return;
        b.QueuedForStart = true;
        _startQueue.Add(b);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        _scratch.Clear();
        go.GetComponentsInChildren(_scratch, includeInactive: true);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var b = _scratch[i];
            if (!b.Registered || b.IsDestroyed) continue;
            bool effective = b.GameObject.ActiveInHierarchy;
            // Activating a parent does not reach a child that is itself switched off, so each
            // behaviour's own hierarchy state decides. The first activation runs Create; later
            // ones run OnEnabled alone, as QueueStart ignores started behaviours.
            if (active && effective)
            {
                if (!b.Created)
                {
                    if (_buildDepth > 0) _pendingCreate.Add(b);
                    else Create(b);
                }
                else if (b.Enabled)
                {
                    Call(b, 1);
                    QueueStart(b);
                }
            }
            else if (!active && b.Created && b.Enabled)
            {
                Call(b, 2);
            }
        }
        _scratch.Clear();
    }

    /// <summary>Start callbacks of everything created since they last ran.</summary>
    internal void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            // Moving the queue into a batch lets OnStart queue further behaviours without
            // disturbing this loop; the outer loop then starts those in the same call.
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                // Cleared before the checks, so a behaviour skipped here for being inactive can be
                // queued again when it is next enabled.
                b.QueuedForStart = false;
                if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Call(b, 3);
            }
            _startBatch.Clear();
        }
    }

    internal void RunFrame()
    {
        // Taken once, so behaviours registered by a callback wait for the next frame. The loop
        // relies on the list not shrinking meanwhile, and only Flush shrinks it.
        int count = _frame.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _frame[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnFrame();
            }
            catch (Exception ex)
            {
                Fail(b, ex);
            }
        }
    }

    internal void RunPhysicsStep()
    {
        int count = _physics.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _physics[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnPhysicsStep();
            }
            catch (Exception ex)
            {
                Fail(b, ex);
            }
        }
    }

    internal void SendFocus(bool focus)
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _all[i];
            // Needs Created, not Started, so focus can arrive before OnStart.
            if (!b.Created || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnFocus(focus);
            }
            catch (Exception ex)
            {
                Fail(b, ex);
            }
        }
    }

    internal void SendPause(bool paused)
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _all[i];
            if (!b.Created || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnPause(paused);
            }
            catch (Exception ex)
            {
                Fail(b, ex);
            }
        }
    }

    internal void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.Transform.DetachFromParent();
        _roots.Remove(go);
        MarkDestroyed(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        bool wasActive = go.ActiveInHierarchy;
        // Children first, so a parent's destroy callback still sees them as gone.
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) MarkDestroyed(go.Transform.GetChild(i).GameObject);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b && b.Created)
            {
                if (wasActive && b.Enabled) Call(b, 2);
                Call(b, 4);
            }
            // Set after the callbacks, which therefore still see this component as not destroyed.
            // A behaviour that was never created is marked without any callback.
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        _destroyedObjects.Add(go);
    }

    internal void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.Created)
        {
            if (b.IsActiveAndEnabled) Call(b, 2);
            Call(b, 4);
        }
        c.IsDestroyed = true;
        c.Owner?.ComponentList.Remove(c);
    }

    /// <summary>Drops destroyed behaviours from the callback lists.</summary>
    internal void Flush()
    {
        // DestroyComponent adds nothing to the object list, so behaviours destroyed on their own
        // are found by the scan.
        if (_destroyedObjects.Count == 0 && !AnyDestroyed()) return;
        _all.RemoveAll(static b => b.IsDestroyed);
        _frame.RemoveAll(static b => b.IsDestroyed);
        _physics.RemoveAll(static b => b.IsDestroyed);
        _destroyedObjects.Clear();
    }

    private bool AnyDestroyed()
    {
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Destroys every root that is not kept across loads.</summary>
    internal void DestroySceneObjects()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Destroy callbacks may remove further roots. With five roots, if destroying index 4
            // also removes two others, two remain: indices 3 and 2 are skipped and the loop
            // resumes at 1.
            if (i >= _roots.Count) continue;
            var go = _roots[i];
            if (!go.KeepAlive) Destroy(go);
        }
        Flush();
    }

    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            Destroy(_roots[i]);
        }
        Flush();
    }

    /// <summary>
    /// Runs one callback by number. Unless RethrowErrors is set, an exception ends in the log and
    /// the caller carries on, so OnEnabled still follows an OnCreate that threw.
    /// </summary>
    private void Call(Behaviour b, int which)
    {
        try
        {
            switch (which)
            {
                case 0: b.OnCreate(); break;
                case 1: b.OnEnabled(); break;
                case 2: b.OnDisabled(); break;
                case 3: b.OnStart(); break;
                case 4: b.OnDestroyed(); break;
            }
        }
        catch (Exception ex)
        {
            Fail(b, ex);
        }
    }

    private void Fail(Behaviour b, Exception ex)
    {
        Engine.Current.Log.Error(b.GetType().Name + " on " + b.Name + " failed: " + ex);
        if (RethrowErrors) throw new CallbackException(b, ex);
    }

    private static (bool, bool) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var r)) return r;
            var f = t.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            var p = t.GetMethod("OnPhysicsStep", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // GetMethod finds the most derived version, so an override inherited from an
            // intermediate class counts too. Types that override neither method stay out of the
            // per-frame and per-step loops.
            r = (f != null && f.DeclaringType != typeof(Behaviour), p != null && p.DeclaringType != typeof(Behaviour));
            Overrides[t] = r;
            return r;
        }
    }
}

/// <summary>A callback failed while errors are set to be rethrown.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(Behaviour b, Exception inner)
        : base(b.GetType().Name + " on " + b.Name + " failed: " + inner.Message, inner)
    {
    }
}
