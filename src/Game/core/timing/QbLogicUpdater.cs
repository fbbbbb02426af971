using System.Diagnostics.CodeAnalysis;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Timing;

/// <summary>
/// The battle update hub: one component that passes the engine's per-frame, late and physics-step
/// calls on to the plain battle objects (actor logic, movement, skills, clocks) that subscribe here.
/// The game-time events are held back while the battle is paused; the unscaled ones always run.
/// The first registration creates the hub; the battle teardown destroys it with every subscription.
/// </summary>
/// <remarks>
/// A raise works on the list as it stood when the raise began: a change asked for during a raise
/// is made once it has ended, so neither raising nor subscribing allocates. Each subscriber is
/// guarded on its own: one broken monster must not freeze every actor after it, and a subscriber that keeps failing the
/// same way is reported at most once a second.
/// </remarks>
public sealed class QbLogicUpdater : Behaviour
{
    /// <summary>The name of the hub's scene object.</summary>
    public const string GONAME = "updater";

    private const string LogTag = nameof(QbLogicUpdater);
    private const double RepeatedFailureLogSeconds = 1.0;

    private readonly Subscribers<Action<float>> onUpdate = new(nameof(OnUpdateEvent));
    private readonly Subscribers<Action<float>> onUpdateIgnoreTime = new(nameof(OnUpdateIgnoreTimeEvent));
    private readonly Subscribers<Action> onLateUpdate = new(nameof(OnLateUpdateEvent));
    private readonly Subscribers<Action> onFixedUpdate = new(nameof(OnFixedUpdateEvent));
    private readonly Subscribers<Action<float>> onUpdateUI = new(nameof(OnUpdateUIEvent));
    private readonly Subscribers<Action<float>> onUpdateUIIgnoreTime = new(nameof(OnUpdateUIIgnoreTimeEvent));

    /// <summary>Game-time per-frame callbacks, given the scaled frame delta.</summary>
    public event Action<float>? OnUpdateEvent
    {
        add => onUpdate.Add(value);
        remove => onUpdate.Remove(value);
    }

    /// <summary>Per-frame callbacks that ignore pause and time scale, given the unscaled frame delta.</summary>
    public event Action<float>? OnUpdateIgnoreTimeEvent
    {
        add => onUpdateIgnoreTime.Add(value);
        remove => onUpdateIgnoreTime.Remove(value);
    }

    /// <summary>Called after the per-frame steps of all components, while the battle is not paused.</summary>
    public event Action? OnLateUpdateEvent
    {
        add => onLateUpdate.Add(value);
        remove => onLateUpdate.Remove(value);
    }

    /// <summary>Called on every physics step while the battle is not paused.</summary>
    public event Action? OnFixedUpdateEvent
    {
        add => onFixedUpdate.Add(value);
        remove => onFixedUpdate.Remove(value);
    }

    /// <summary>Per-frame callbacks of battle UI widgets, in game time.</summary>
    public event Action<float>? OnUpdateUIEvent
    {
        add => onUpdateUI.Add(value);
        remove => onUpdateUI.Remove(value);
    }

    /// <summary>Per-frame callbacks of battle UI widgets that ignore pause and time scale.</summary>
    public event Action<float>? OnUpdateUIIgnoreTimeEvent
    {
        add => onUpdateUIIgnoreTime.Add(value);
        remove => onUpdateUIIgnoreTime.Remove(value);
    }

    /// <summary>The subscriptions of every per-frame event whose callback belongs to <paramref name="owner"/>: a weapon taken off leaves none.</summary>
    internal int SubscriptionsOf(object owner) =>
        onUpdate.CountOf(owner) + onUpdateIgnoreTime.CountOf(owner) + onLateUpdate.CountOf(owner) + onFixedUpdate.CountOf(owner)
        + onUpdateUI.CountOf(owner) + onUpdateUIIgnoreTime.CountOf(owner);

    /// <summary>Scaled seconds since start; stands still while the time scale is 0.</summary>
    public static float AliveTime => Time.ScaledTime;

    public static float UnscaleAliveTime => Time.UnscaledTime;

    public static float Delta => Time.DeltaTime;

    public static float DeltaIgnoreTime => Time.UnscaledDeltaTime;

    /// <summary>Subscribes to the game-time event, or with <paramref name="ignoreTimeScale"/> to the unscaled one. <paramref name="name"/> is a label only.</summary>
    public static void RegisterForUpdate(string name, Action<float> func, bool ignoreTimeScale = false)
    {
        QbLogicUpdater hub = GetQbLogicUpdater();
        if (ignoreTimeScale)
        {
            hub.OnUpdateIgnoreTimeEvent += func;
        }
        else
        {
            hub.OnUpdateEvent += func;
        }
    }

    /// <summary>Takes one subscription of <paramref name="func"/> from each per-frame event; never creates a hub.</summary>
    public static void DeRegisterFromUpdate(string name, Action<float> func)
    {
        if (TryGetHub(out QbLogicUpdater? hub))
        {
            hub.OnUpdateEvent -= func;
            hub.OnUpdateIgnoreTimeEvent -= func;
        }
    }

    public static void RegisterForUpdateUI(Action<float> func, bool ignoreTimeScale)
    {
        QbLogicUpdater hub = GetQbLogicUpdater();
        if (ignoreTimeScale)
        {
            hub.OnUpdateUIIgnoreTimeEvent += func;
        }
        else
        {
            hub.OnUpdateUIEvent += func;
        }
    }

    public static void DeRegisterFromUpdateUI(Action<float> func)
    {
        if (TryGetHub(out QbLogicUpdater? hub))
        {
            hub.OnUpdateUIEvent -= func;
            hub.OnUpdateUIIgnoreTimeEvent -= func;
        }
    }

    public static void RegisterForLateUpdate(Action func) => GetQbLogicUpdater().OnLateUpdateEvent += func;

    public static void DeRegisterFromLateUpdate(Action func)
    {
        if (TryGetHub(out QbLogicUpdater? hub))
        {
            hub.OnLateUpdateEvent -= func;
        }
    }

    public static void RegisterForFixedUpdate(Action func) => GetQbLogicUpdater().OnFixedUpdateEvent += func;

    public static void DeRegisterFromFixedUpdate(Action func)
    {
        if (TryGetHub(out QbLogicUpdater? hub))
        {
            hub.OnFixedUpdateEvent -= func;
        }
    }

    /// <summary>The hub; when there is none, a new one on a scene object "updater" that survives scene loads.</summary>
    public static QbLogicUpdater GetQbLogicUpdater()
    {
        if (TryGetHub(out QbLogicUpdater? hub))
        {
            return hub;
        }

        var go = new GameObject(GONAME);
        SceneManager.KeepAcrossLoads(go);
        hub = GetUpdaterComponent(go);
        Held.Hub = hub;
        Held.HubContext = EngineContext.Current;
        return hub;
    }

    /// <summary>The hub component on <paramref name="go"/>, added when missing.</summary>
    public static QbLogicUpdater GetUpdaterComponent(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<QbLogicUpdater>() ?? go.AddComponent<QbLogicUpdater>();
    }

    /// <summary>The battle teardown: destroys the hub's object and with it every subscription.</summary>
    public static void UpdaterDeInitialize()
    {
        if (TryGetHub(out QbLogicUpdater? hub))
        {
            Destroy(hub.GameObject);
        }

        Held.Hub = null;
        Held.HubContext = null;
    }

    /// <summary>Called at battle start, right after the hub is taken; the subscriptions stay as they are.</summary>
    public void Initialize()
    {
    }

    /// <summary>Called at battle teardown, right before <see cref="UpdaterDeInitialize"/>; changes nothing, the teardown clears.</summary>
    public void OnRelease()
    {
    }

    protected override void Update()
    {
        // The pause flag is read before each event: a subscriber that pauses the battle keeps the
        // game-time UI event of the same frame from running.
        if (onUpdateIgnoreTime.Any)
        {
            onUpdateIgnoreTime.Raise(Time.UnscaledDeltaTime);
        }

        if (onUpdate.Any && !QbGameLogic.Paused && !IsDestroyPending)
        {
            onUpdate.Raise(Time.DeltaTime);
        }

        if (onUpdateUI.Any && !QbGameLogic.Paused && !IsDestroyPending)
        {
            onUpdateUI.Raise(Time.DeltaTime);
        }

        if (onUpdateUIIgnoreTime.Any && !IsDestroyPending)
        {
            onUpdateUIIgnoreTime.Raise(Time.UnscaledDeltaTime);
        }
    }

    protected override void LateUpdate()
    {
        if (onLateUpdate.Any && !QbGameLogic.Paused)
        {
            onLateUpdate.Raise();
        }
    }

    protected override void FixedUpdate()
    {
        if (onFixedUpdate.Any && !QbGameLogic.Paused)
        {
            onFixedUpdate.Raise();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Held.Hub, this))
        {
            Held.Hub = null;
            Held.HubContext = null;
        }
    }

    private static bool TryGetHub([NotNullWhen(true)] out QbLogicUpdater? hub)
    {
        hub = Held.Hub;
        if (hub.IsAlive() && Held.HubContext == EngineContext.Current)
        {
            return true;
        }

        hub = null;
        return false;
    }

    /// <summary>
    /// One event's subscribers, in an array changed in place. A change asked for while the event is being raised waits
    /// until the raise has ended, so each raise calls the list as it stood when it began; subscribing and leaving, as
    /// every attack does, allocates nothing once the array has grown.
    /// </summary>
    private sealed class Subscribers<TCallback>
        where TCallback : Delegate
    {
        private readonly string eventName;
        private readonly List<(bool Add, TCallback Callback)> pending = new();
        private readonly Stack<Subscription<TCallback>> spare = new();
        private Subscription<TCallback>[] items = [];
        private int count;
        private int raising;

        public Subscribers(string eventName)
        {
            this.eventName = eventName;
        }

        public bool Any => count > 0;

        public int CountOf(object owner)
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                n += ReferenceEquals(items[i].Callback.Target, owner) ? 1 : 0;
            }

            return n;
        }

        public void Add(TCallback? callback)
        {
            if (callback is null)
            {
                return;
            }

            if (raising > 0)
            {
                pending.Add((true, callback));
                return;
            }

            if (count == items.Length)
            {
                Array.Resize(ref items, Math.Max(8, items.Length * 2));
            }

            Subscription<TCallback> s = spare.Count > 0 ? spare.Pop() : new Subscription<TCallback>();
            s.Reset(callback);
            items[count++] = s;
        }

        /// <summary>Takes away the most recent matching subscription; a callback built anew for the same target and method matches.</summary>
        public void Remove(TCallback? callback)
        {
            if (callback is null)
            {
                return;
            }

            if (raising > 0)
            {
                pending.Add((false, callback));
                return;
            }

            for (int i = count - 1; i >= 0; i--)
            {
                if (items[i].Callback.Equals(callback))
                {
                    spare.Push(items[i]);
                    Array.Copy(items, i + 1, items, i, count - i - 1);
                    items[--count] = null!;
                    return;
                }
            }
        }

        public void Raise(float delta)
        {
            raising++;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    Subscription<TCallback> s = items[i];
                    try
                    {
                        ((Action<float>)(object)s.Callback)(delta);
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        s.Report(eventName, e);
                    }
                }
            }
            finally
            {
                EndRaise();
            }
        }

        public void Raise()
        {
            raising++;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    Subscription<TCallback> s = items[i];
                    try
                    {
                        ((Action)(object)s.Callback)();
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        s.Report(eventName, e);
                    }
                }
            }
            finally
            {
                EndRaise();
            }
        }

        // The changes asked for during the raise, in the order they were asked for.
        private void EndRaise()
        {
            if (--raising > 0 || pending.Count == 0)
            {
                return;
            }

            for (int i = 0; i < pending.Count; i++)
            {
                (bool add, TCallback callback) = pending[i];
                if (add)
                {
                    Add(callback);
                }
                else
                {
                    Remove(callback);
                }
            }

            pending.Clear();
        }
    }

    /// <summary>One subscription and what it last reported, so a failure repeated every frame is logged once a second.</summary>
    private sealed class Subscription<TCallback>
        where TCallback : Delegate
    {
        private Type? lastFailureType;
        private string? lastFailureMessage;
        private double lastReportedAt;
        private int unreported;

        public TCallback Callback { get; private set; } = null!;

        /// <summary>A subscription made anew for <paramref name="callback"/>, with no failure behind it.</summary>
        public void Reset(TCallback callback)
        {
            Callback = callback;
            lastFailureType = null;
            lastFailureMessage = null;
            lastReportedAt = 0;
            unreported = 0;
        }

        public void Report(string eventName, Exception e)
        {
            double now = Time.RealtimeSinceStartupAsDouble;
            string message = e.Message;
            bool same = e.GetType() == lastFailureType && string.Equals(message, lastFailureMessage, StringComparison.Ordinal);
            if (same && now - lastReportedAt < RepeatedFailureLogSeconds)
            {
                unreported++;
                return;
            }

            string text = eventName + " subscriber " + Callback.Method.DeclaringType?.Name + "." + Callback.Method.Name + " failed";
            if (same && unreported > 0)
            {
                text += " (again; " + unreported.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more times since the last report)";
            }

            lastFailureType = e.GetType();
            lastFailureMessage = message;
            lastReportedAt = now;
            unreported = 0;
            qbLog.Error(LogTag, text, e);
        }
    }

    private static HubState Held => GameScope.Current.Get<HubState>();

    // The run's hub and the host it was made in; a hub left behind by another host counts as absent.
    private sealed class HubState
    {
        public QbLogicUpdater? Hub;
        public EngineContext? HubContext;
    }
}
