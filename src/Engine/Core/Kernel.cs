/*
 * Drives scene objects from creation to teardown. A component enters through OnComponentAdded, or
 * through Propagate once its object becomes active: Awake runs first, then RefreshEnabled, which
 * fills the phase lists and queues the Start that RunPendingStarts performs. RunPhase calls only
 * behaviours that are enabled and started. Destruction takes two steps: RequestDestroy marks or
 * schedules the target and DestroyPoint tears it down, while LoadNow and DestroyAll call
 * DestroyObjectNow directly. User callbacks can re-enter these methods, so state flags change
 * before a callback and are read again after it.
 */
namespace Engine;

/// <summary>
/// The scene-object machinery of one context: scenes, activation, lifecycle, the per-frame phase
/// lists and the destroy queue. The facades on GameObject, Behaviour and SceneManager call into it.
/// </summary>
internal sealed class Kernel
{
    internal const int FixedPhase = 0;
    internal const int UpdatePhase = 1;
    internal const int LatePhase = 2;

    private readonly EngineContext ctx;
    /// <summary>
    /// Indexed by the phase constants, so the order of the entries must match their values 0, 1 and
    /// 2.
    /// </summary>
    private readonly PhaseList[] phases = [new(FixedPhase), new(UpdatePhase), new(LatePhase)];
    /// <summary>
    /// Holds a behaviour once at most while its StartQueued flag is set; see QueueStart.
    /// </summary>
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Targets here are not yet marked pending and stay alive until DestroyPoint finds that scaled
    /// time has reached the deadline.
    /// </summary>
    private readonly List<(EngineObject Target, double Deadline)> delayedDestroys = new();
    /// <summary>
    /// Ordinal keys make scene names case-sensitive; registering a name again replaces its builder.
    /// </summary>
    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Behaviour> notifyScratch = new();
    /// <summary>
    /// Objects whose own SuspendedSelf is set, without their descendants. The count lets
    /// IsSuspended answer without touching the object while the list is empty.
    /// </summary>
    private readonly List<GameObject> suspended = new();
    private int sceneHandles;
    /// <summary>
    /// A single slot: a later valid request overwrites an earlier one that has not been processed.
    /// </summary>
    private string? pendingSceneLoad;
    /// <summary>
    /// A depth and not a flag, so nested template builds keep new objects in TemplateScene until
    /// the outermost EndTemplateBuild. Begin and End must be paired.
    /// </summary>
    private int templateBuildDepth;

    public Kernel(EngineContext ctx)
    {
        this.ctx = ctx;
        ActiveScene = new Scene("", ++sceneHandles, SceneKind.Normal);
        PersistentScene = new Scene("DontDestroyOnLoad", ++sceneHandles, SceneKind.Persistent);
        TemplateScene = new Scene("Templates", ++sceneHandles, SceneKind.Templates);
    }

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public Scene TemplateScene { get; }

    public Scene SceneForNewObjects => templateBuildDepth > 0 ? TemplateScene : ActiveScene;

    /// <summary>
    /// Counts requests, not distinct objects: a target requested twice before the next DestroyPoint
    /// counts twice.
    /// </summary>
    public int PendingDestroyCount => destroyQueue.Count + delayedDestroys.Count;

    /// <summary>Some object is suspended: only then do the frame's walks ask each object.</summary>
    public bool AnySuspended => suspended.Count > 0;

    /// <summary>Whether a component's object is suspended; cheap while nothing is.</summary>
    public bool IsSuspended(Component c) => suspended.Count > 0 && c.GameObject.SuspendedInHierarchy;

    public void SetSuspended(GameObject go, bool on)
    {
        // Refusing an unchanged state keeps an object from entering the list twice. Pending
        // objects are refused too, as DestroyObjectNow takes them off the list itself.
        if (go.IsDestroyPending || go.SuspendedSelf == on)
        {
            return;
        }

        go.SuspendedSelf = on;
        if (on)
        {
            suspended.Add(go);
        }
        else
        {
            suspended.Remove(go);
        }
    }

    public void BeginTemplateBuild() => templateBuildDepth++;

    public void EndTemplateBuild() => templateBuildDepth--;

    // ---- lifecycle ----------------------------------------------------------------------------

    public void OnComponentAdded(Component c)
    {
        // InitCallbacks comes before activation because Register, reached through RefreshEnabled,
        // reads the Callbacks mask. On an inactive object the rest waits until Propagate activates
        // it.
        if (c is Behaviour b)
        {
            b.InitCallbacks();
        }

        if (c.GameObject.ActiveInHierarchy)
        {
            Awake(c);
            // The component's own Awake may have requested its destruction, so the pending flag is
            // read after it.
            if (c is Behaviour behaviour && !behaviour.IsDestroyPending)
            {
                RefreshEnabled(behaviour);
            }
        }
    }

    public void RefreshEnabled(Behaviour b)
    {
        // Compares the state the behaviour should be in with the one it was last told about, so
        // repeated calls without a change do nothing. Requiring Awoken keeps OnEnable from running
        // ahead of Awake.
        bool want = b.Enabled && b.Awoken && !b.IsDestroyPending && b.GameObject.ActiveInHierarchy;
        if (want && !b.InEnabledState)
        {
            // Set before the callback, so a nested refresh from inside OnEnable sees the behaviour
            // as enabled and can disable it properly.
            b.InEnabledState = true;
            b.CallOnEnable();
            // False when OnEnable disabled or deactivated the behaviour; registering it then would
            // leave a disabled behaviour in the phase lists.
            if (b.InEnabledState)
            {
                Register(b);
                QueueStart(b);
            }
        }
        else if (!want && b.InEnabledState)
        {
            // Cleared and unregistered before OnDisable, so a nested refresh during the callback
            // does not disable it a second time.
            b.InEnabledState = false;
            Unregister(b);
            b.CallOnDisable();
            b.EngineDisable();
        }
    }

    public void RefreshActive(GameObject go)
    {
        Transform? parent = go.Transform.Parent;
        // A root has no parent and counts as having an active one, so its own ActiveSelf decides.
        bool parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        Propagate(go, parentActive);
    }

    public void OnParentChanged(Transform t, Transform? oldParent, Transform? newParent)
    {
        // Activation is settled first, so the parent-changed callbacks below already see the new
        // ActiveInHierarchy. The old and new parents hear of their changed children last.
        RefreshActive(t.GameObject);
        CollectBehaviours(t.GameObject, notifyScratch, includeDescendants: true);
        foreach (Behaviour b in notifyScratch)
        {
            // The list was gathered before the first callback ran; an earlier callback may have
            // destroyed a behaviour further on.
            if (b.IsAlive())
            {
                b.CallOnTransformParentChanged();
            }
        }

        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
    }

    public void NotifyChildrenChanged(Transform t)
    {
        CollectBehaviours(t.GameObject, notifyScratch, includeDescendants: false);
        foreach (Behaviour b in notifyScratch)
        {
            // Tested per call, since a sibling's callback may have marked this one pending after
            // the list was gathered.
            if (b.IsAlive())
            {
                b.CallOnTransformChildrenChanged();
            }
        }
    }

    public void RunPendingStarts()
    {
        // Starts queued by a Start run in the same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Behaviour b = pendingStarts[i];
            // Cleared even when the entry is skipped below, so a behaviour that is disabled now
            // can be queued again by its next enable.
            b.StartQueued = false;
            if (b.Started || b.IsDestroyPending || !b.InEnabledState)
            {
                continue;
            }

            // The initial pause and focus notices go out once, ahead of Start. The flag stays set
            // if Start is then put off, so they are not repeated on the next attempt.
            if (!b.InitialNotificationsSent)
            {
                b.InitialNotificationsSent = true;
                if ((b.Callbacks & CallbackMask.ApplicationPause) != 0)
                {
                    b.CallOnApplicationPause(false);
                }

                if ((b.Callbacks & CallbackMask.ApplicationFocus) != 0 && b.IsAlive())
                {
                    b.CallOnApplicationFocus(ctx.App.IsFocused);
                }
            }

            // The notices may have destroyed or disabled the behaviour. Started stays false then,
            // and a later enable queues it again.
            if (!b.IsAlive() || !b.InEnabledState)
            {
                continue;
            }

            // Set even when there is no Start callback, because RunPhase skips behaviours that are
            // not started.
            b.Started = true;
            if ((b.Callbacks & CallbackMask.Start) != 0)
            {
                b.CallStart();
            }
        }

        pendingStarts.Clear();
    }

    public void RunPhase(int phase)
    {
        PhaseList list = phases[phase];
        list.Merge();
        // Read once after the merge, so the loop has a fixed end even if callbacks enable further
        // behaviours.
        int count = list.Snapshot;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = list[i];
            // Tested at the moment of each call, as an earlier behaviour in this phase may have
            // destroyed, disabled or suspended this one. A slot can also be null. Requiring
            // Started keeps updates from running before Start.
            if (b is null || b.IsDestroyPending || !b.InEnabledState || !b.Started || IsSuspended(b))
            {
                continue;
            }

            switch (phase)
            {
                case FixedPhase:
                    b.CallFixedUpdate();
                    break;
                case UpdatePhase:
                    b.CallUpdate();
                    break;
                default:
                    b.CallLateUpdate();
                    break;
            }
        }
    }

    public int PhaseCount(int phase) => phases[phase].Count;

    // ---- destruction --------------------------------------------------------------------------

    public void RequestDestroy(EngineObject target, float delay)
    {
        // With scaled time 10 and a delay of 2.5 the deadline is 12.5, and the first DestroyPoint
        // at or after that time takes the target. A zero or negative delay goes straight to the
        // queue.
        if (delay > 0)
        {
            delayedDestroys.Add((target, ctx.Time.ScaledTimeAsDouble + delay));
            return;
        }

        // Marking at once makes IsAlive false for the target from here on, though its callbacks
        // and teardown wait for DestroyPoint.
        MarkPending(target);
        destroyQueue.Add(target);
    }

    /// <summary>Destroys what was requested, and the delayed requests whose time has come.</summary>
    public void DestroyPoint()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = ctx.Time.ScaledTimeAsDouble;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                (EngineObject target, double deadline) = delayedDestroys[i];
                if (deadline <= now)
                {
                    delayedDestroys.RemoveAt(i);
                    // Steps back because RemoveAt shifted the next entry into this index.
                    i--;
                    // A target that is already pending was covered by another request or by its
                    // owner's destruction, so this request is simply dropped.
                    if (!target.IsDestroyPending)
                    {
                        MarkPending(target);
                        destroyQueue.Add(target);
                    }
                }
            }
        }

        // Count is read again on each turn, so destroys requested by callbacks during the loop
        // join the end of the queue and are handled in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            EngineObject target = destroyQueue[i];
            // Caught per target, so a failing teardown does not keep the rest of the queue from
            // being processed.
            try
            {
                switch (target)
                {
                    case GameObject go:
                        DestroyObjectNow(go);
                        break;
                    case Component c:
                        DestroyComponentNow(c);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, target);
            }
        }

        destroyQueue.Clear();
    }

    public void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Queued targets are marked already, but scene loads and DestroyAll come here directly.
        MarkPending(go);
        // Parents come before children, and the list is taken before callbacks run, so hierarchy
        // changes they make do not alter the walk.
        var subtree = new List<GameObject>();
        CollectObjects(go, subtree);

        // First pass: the whole subtree is disabled before OnDestroy runs on anything in it.
        foreach (GameObject g in subtree)
        {
            // Written directly because Propagate is not used here; the passes do the disabling
            // themselves.
            g.ActiveInHierarchy = false;
            if (g.SuspendedSelf)
            {
                g.SuspendedSelf = false;
                // Without this the list would keep a dead object and AnySuspended would stay true.
                suspended.Remove(g);
            }

            List<Component> comps = g.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                if (c is Behaviour b && b.InEnabledState)
                {
                    b.InEnabledState = false;
                    Unregister(b);
                    b.CallOnDisable();
                }

                // A component that never awoke has nothing to undo, so it gets no EngineDisable.
                if (c.Awoken)
                {
                    c.EngineDisable();
                }
            }
        }

        // Second pass: stops routines and runs the destroy callbacks, with every collected object
        // already inactive.
        foreach (GameObject g in subtree)
        {
            List<Component> comps = g.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                DestroyComponentCallbacks(comps[i]);
            }
        }

        // Only the top object is unlinked; its descendants stay attached to one another. A parent
        // that is itself being destroyed is not notified.
        if (!go.Transform.IsDestroyed)
        {
            Transform? parent = go.Transform.Parent;
            go.DetachFromSceneOrParent();
            go.Transform.SetParentRaw(null);
            if (parent is not null && !parent.IsDestroyPending)
            {
                parent.NotifyChildrenChanged();
            }
        }

        // Third pass: the destroyed mark comes after the callbacks, which until then see objects
        // that are pending but not destroyed.
        foreach (GameObject g in subtree)
        {
            foreach (Component c in g.Components)
            {
                c.MarkDestroyed();
            }

            g.MarkDestroyed();
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // Removes one component and leaves its object and siblings in place. The order matches
        // DestroyObjectNow: disable, destroy callbacks, then the destroyed mark.
        c.MarkDestroyPending();
        if (c is Behaviour b && b.InEnabledState)
        {
            b.InEnabledState = false;
            Unregister(b);
            b.CallOnDisable();
        }

        if (c.Awoken)
        {
            c.EngineDisable();
        }

        DestroyComponentCallbacks(c);
        // Taken off the list after the callbacks, so it is still among its object's components
        // while they run.
        c.GameObject.Components.Remove(c);
        c.MarkDestroyed();
    }

    /// <summary>Destroys every object of every scene (quit).</summary>
    public void DestroyAll()
    {
        // Active objects go first, so their callbacks run while the persistent ones still exist.
        // Template objects are not visited.
        foreach (Scene scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (GameObject root in scene.Roots.ToArray())
            {
                try
                {
                    DestroyObjectNow(root);
                }
                catch (Exception e)
                {
                    Log.Exception(e, root);
                }
            }
        }
    }

    // ---- scenes -------------------------------------------------------------------------------

    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    public bool IsSceneRegistered(string name) => sceneBuilders.ContainsKey(name);

    public void RequestSceneLoad(string name)
    {
        // An unknown name leaves an earlier pending request untouched.
        if (!sceneBuilders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        pendingSceneLoad = name;
    }

    /// <summary>Runs a requested load: unload the active scene, then build the new one.</summary>
    public void ProcessSceneLoad()
    {
        if (pendingSceneLoad is null)
        {
            return;
        }

        string name = pendingSceneLoad;
        // Cleared before loading, so a request made by a callback or builder during this load is
        // kept for the next call.
        pendingSceneLoad = null;
        LoadNow(name);
    }

    public void LoadNow(string name)
    {
        // Checked before any teardown, so an unknown name leaves the active scene as it was.
        if (!sceneBuilders.TryGetValue(name, out Action<Scene>? build))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        Scene old = ActiveScene;
        // Walks a copy, as destroying a root detaches it from its scene. Persistent objects are
        // not in this scene and survive.
        foreach (GameObject root in old.Roots.ToArray())
        {
            try
            {
                DestroyObjectNow(root);
            }
            catch (Exception e)
            {
                Log.Exception(e, root);
            }
        }

        old.IsLoaded = false;
        // ActiveScene is still the old, emptied scene while these handlers run.
        Raise(SceneUnloaded, old);

        var scene = new Scene(name, ++sceneHandles, SceneKind.Normal);
        // Switched before the builder runs, so SceneForNewObjects already yields the new scene for
        // what it creates.
        ActiveScene = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        // Raised even when the builder threw; handlers may then find a partly built scene.
        Raise(SceneLoaded, scene);
    }

    public void KeepAcrossLoads(GameObject go)
    {
        // Scenes list only roots, so a child cannot move alone and its whole tree is kept instead.
        GameObject root = go.Transform.Root.GameObject;
        if (root != go)
        {
            Log.Warning($"KeepAcrossLoads was called on '{go.Name}', a child; its root '{root.Name}' is kept instead.", go);
        }

        // Already kept, or a template, which must stay in its own scene.
        if (root.Scene == PersistentScene || root.Scene == TemplateScene)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.SetSceneRecursive(PersistentScene);
    }

    // ---- searches -----------------------------------------------------------------------------

    public GameObject? Find(string nameOrPath)
    {
        // A plain name is searched at every depth. A path must start at a root: "Ship/Hull/Door"
        // splits at index 4, needs an active root named "Ship", and passes "Hull/Door" to
        // Transform.Find.
        int slash = nameOrPath.IndexOf('/');
        foreach (Scene scene in SearchOrder())
        {
            foreach (GameObject root in scene.Roots)
            {
                if (slash < 0)
                {
                    GameObject? found = FindByName(root, nameOrPath);
                    if (found is not null)
                    {
                        return found;
                    }
                }
                else if (root.ActiveInHierarchy && !root.IsDestroyPending && nameOrPath.AsSpan(0, slash).SequenceEqual(root.Name))
                {
                    Transform? t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    // An inactive match does not end the search; another root of the same name may
                    // still hold an active one.
                    if (t is not null && t.GameObject.ActiveInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (Scene scene in SearchOrder())
        {
            foreach (GameObject root in scene.Roots)
            {
                GameObject? found = FindByTag(root, tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        foreach (Scene scene in SearchOrder())
        {
            foreach (GameObject root in scene.Roots)
            {
                T? found = root.IsDestroyPending ? null : root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        results.Clear();
        var scratch = new List<T>();
        foreach (Scene scene in SearchOrder())
        {
            foreach (GameObject root in scene.Roots)
            {
                if (root.IsDestroyPending)
                {
                    continue;
                }

                // Appending root by root keeps the results in search order, the active scene's
                // before the persistent scene's.
                root.GetComponentsInChildren(includeInactive, scratch);
                results.AddRange(scratch);
            }
        }
    }

    /// <summary>Every live behaviour overriding one of <paramref name="mask"/>'s callbacks, in search order.</summary>
    public List<Behaviour> CollectLive(CallbackMask mask)
    {
        // Returned as a fresh list, so callers can run callbacks over it. Disabled, suspended and
        // inactive behaviours are included as long as they have awoken.
        var list = new List<Behaviour>();
        foreach (Scene scene in SearchOrder())
        {
            foreach (GameObject root in scene.Roots.ToArray())
            {
                CollectMasked(root, mask, list);
            }
        }

        return list;
    }

    /// <summary>
    /// Decides which match wins: the active scene before the persistent one. Templates are left
    /// out, so no search here returns them.
    /// </summary>
    private Scene[] SearchOrder() => [ActiveScene, PersistentScene];

    // ---- helpers ------------------------------------------------------------------------------

    private static void Raise(Action<Scene>? handler, Scene scene)
    {
        if (handler is null)
        {
            return;
        }

        // Handlers are called one by one, as a plain invoke would stop at the first that throws.
        foreach (Action<Scene> h in handler.GetInvocationList().Cast<Action<Scene>>())
        {
            try
            {
                h(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void Awake(Component c)
    {
        if (c.Awoken)
        {
            return;
        }

        // Set first, so a re-entrant activation from within the callbacks cannot awaken the
        // component twice.
        c.Awoken = true;
        c.EngineAwake();
        if (c is Behaviour b)
        {
            b.CallAwake();
        }
    }

    private void Propagate(GameObject g, bool parentActive)
    {
        if (g.IsDestroyed)
        {
            return;
        }

        bool now = parentActive && g.ActiveSelf && g.Scene.CanBeActive && !g.IsDestroyPending;
        // With this object unchanged, its descendants' inherited state is unchanged too, so the
        // walk stops here.
        if (now == g.ActiveInHierarchy)
        {
            return;
        }

        g.ActiveInHierarchy = now;
        List<Component> comps = g.Components;
        // An indexed loop, since Awake may add components to this same list while it is walked.
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (now)
            {
                // A callback may have deactivated the object again. The remaining components are
                // left for the next activation.
                if (!g.ActiveInHierarchy)
                {
                    break;
                }

                Awake(c);
                if (c is Behaviour b && !b.IsDestroyPending)
                {
                    RefreshEnabled(b);
                }
            }
            else if (c is Behaviour b)
            {
                RefreshEnabled(b);
                // Routines end when the object goes inactive; merely disabling a behaviour does
                // not stop them, as RefreshEnabled leaves them alone.
                ctx.RoutineScheduler.StopAll(b);
            }
            else if (c.Awoken)
            {
                c.EngineDisable();
            }
        }

        List<Transform> children = g.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Passes the current state and not the local now, which a callback may have made
            // stale.
            Propagate(children[i].GameObject, g.ActiveInHierarchy);
        }
    }

    private void Register(Behaviour b)
    {
        CallbackMask m = b.Callbacks;
        if ((m & CallbackMask.FixedUpdate) != 0)
        {
            phases[FixedPhase].Add(b);
        }

        if ((m & CallbackMask.Update) != 0)
        {
            phases[UpdatePhase].Add(b);
        }

        if ((m & CallbackMask.LateUpdate) != 0)
        {
            phases[LatePhase].Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        // Called on all three lists whatever the mask says, so Remove must accept a behaviour that
        // was never added, as when OnEnable disables it before Register.
        phases[FixedPhase].Remove(b);
        phases[UpdatePhase].Remove(b);
        phases[LatePhase].Remove(b);
    }

    private void QueueStart(Behaviour b)
    {
        // Being disabled and enabled again before its first Start does not queue a behaviour
        // twice.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStarts.Add(b);
        }
    }

    private void DestroyComponentCallbacks(Component c)
    {
        if (c is Behaviour b)
        {
            ctx.RoutineScheduler.StopAll(b);
            // OnDestroy is paired with Awake: a behaviour that was never active gets none.
            // EngineDestroy below runs either way.
            if (b.Awoken)
            {
                b.CallOnDestroy();
            }
        }

        try
        {
            c.EngineDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    private static void MarkPending(EngineObject target)
    {
        if (target is GameObject go)
        {
            MarkSubtreePending(go);
        }
        else
        {
            target.MarkDestroyPending();
        }
    }

    private static void MarkSubtreePending(GameObject go)
    {
        // The whole subtree is marked before any teardown, so callbacks see every part of it as no
        // longer alive.
        go.MarkDestroyPending();
        foreach (Component c in go.Components)
        {
            c.MarkDestroyPending();
        }

        foreach (Transform child in go.Transform.Children)
        {
            MarkSubtreePending(child.GameObject);
        }
    }

    private static void CollectObjects(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (Transform child in go.Transform.Children)
        {
            CollectObjects(child.GameObject, into);
        }
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into, bool includeDescendants)
    {
        // Emptied first because callers reuse one scratch list; what it held before is lost.
        into.Clear();
        Collect(go);

        void Collect(GameObject g)
        {
            foreach (Component c in g.Components)
            {
                if (c is Behaviour b && !b.IsDestroyPending)
                {
                    into.Add(b);
                }
            }

            if (includeDescendants)
            {
                foreach (Transform child in g.Transform.Children)
                {
                    Collect(child.GameObject);
                }
            }
        }
    }

    private static void CollectMasked(GameObject go, CallbackMask mask, List<Behaviour> into)
    {
        // Marking covers whole subtrees, so nothing below a pending object needs a look.
        if (go.IsDestroyPending)
        {
            return;
        }

        foreach (Component c in go.Components)
        {
            if (c is Behaviour b && !b.IsDestroyPending && b.Awoken && (b.Callbacks & mask) != 0)
            {
                into.Add(b);
            }
        }

        foreach (Transform child in go.Transform.Children)
        {
            CollectMasked(child.GameObject, mask, into);
        }
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole branch is
        // skipped. Otherwise the walk is depth first and a parent wins over its descendants.
        if (!go.ActiveInHierarchy || go.IsDestroyPending)
        {
            return null;
        }

        if (string.Equals(go.Name, name, StringComparison.Ordinal))
        {
            return go;
        }

        foreach (Transform child in go.Transform.Children)
        {
            GameObject? found = FindByName(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindByTag(GameObject go, string tag)
    {
        // Prunes and orders its walk as FindByName does.
        if (!go.ActiveInHierarchy || go.IsDestroyPending)
        {
            return null;
        }

        if (go.CompareTag(tag))
        {
            return go;
        }

        foreach (Transform child in go.Transform.Children)
        {
            GameObject? found = FindByTag(child.GameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
