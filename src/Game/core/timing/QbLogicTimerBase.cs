using Drevik.Battle.Session;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Timing;

/// <summary>
/// A scheduler of one-shot and repeating callbacks in game seconds: one component per concrete type,
/// reached through static operations that create it on first use in play mode. A timer is keyed by a
/// text (registering the key again replaces the pending timer and tells the old one it was cancelled)
/// or anonymous (the caller gets an id back). Pending timers wait in a keyed priority queue by due time.
/// </summary>
/// <remarks>
/// The clock is the scaled game clock, so nothing comes due while the time scale is 0. A repeating
/// timer's next due time counts from its previous due time, not from "now", so it never drifts and a
/// late frame fires it as often as it fell behind. Each callback is guarded on its own.
/// </remarks>
public abstract class QbLogicTimerBase<T> : Behaviour
    where T : QbLogicTimerBase<T>, new()
{
    private readonly QbKVPQueue<long, TimerData, double> mQueue = new();
    private long mIdGen;
    private Action? timerChanged;

    /// <summary>Raised after every registration, removal and firing of the scheduler's timers.</summary>
    public static event Action? onTimerChanged
    {
        add
        {
            T? instance = GetInstance();
            if (instance is not null)
            {
                instance.timerChanged += value;
            }
        }

        remove
        {
            if (TryGetLiveInstance(out T? instance))
            {
                instance.timerChanged -= value;
            }
        }
    }

    /// <summary>True for battle schedulers: they live under the battle root.</summary>
    public virtual bool InGameUpdate => true;

    // ---- keyed, with delay and interval ----

    public static void Register(string key, float delay, float interval, Action<float> onTimer) => RegisterKeyed(key, delay, interval, onTimer, null, null, 1);

    public static void Register(string key, float delay, float interval, Action onTimer) => RegisterKeyed(key, delay, interval, null, onTimer, null, 1);

    public static void Register(string key, float delay, float interval, Action<float> onTimer, Action onCanceled) => RegisterKeyed(key, delay, interval, onTimer, null, onCanceled, 1);

    public static void Register(string key, float delay, float interval, Action onTimer, Action onCanceled) => RegisterKeyed(key, delay, interval, null, onTimer, onCanceled, 1);

    public static void Register(string key, float delay, float interval, Action<float> onTimer, int times) => RegisterKeyed(key, delay, interval, onTimer, null, null, times);

    public static void Register(string key, float delay, float interval, Action onTimer, int times) => RegisterKeyed(key, delay, interval, null, onTimer, null, times);

    public static void Register(string key, float delay, float interval, Action<float> onTimer, Action onCanceled, int times) => RegisterKeyed(key, delay, interval, onTimer, null, onCanceled, times);

    public static void Register(string key, float delay, float interval, Action onTimer, Action onCanceled, int times) => RegisterKeyed(key, delay, interval, null, onTimer, onCanceled, times);

    // ---- keyed, with one timeout for delay and interval ----

    public static void Register(string key, float timeout, Action<float> onTimer) => RegisterKeyed(key, timeout, timeout, onTimer, null, null, 1);

    public static void Register(string key, float timeout, Action onTimer) => RegisterKeyed(key, timeout, timeout, null, onTimer, null, 1);

    public static void Register(string key, float timeout, Action<float> onTimer, Action onCanceled) => RegisterKeyed(key, timeout, timeout, onTimer, null, onCanceled, 1);

    public static void Register(string key, float timeout, Action onTimer, Action onCanceled) => RegisterKeyed(key, timeout, timeout, null, onTimer, onCanceled, 1);

    public static void Register(string key, float timeout, Action<float> onTimer, int times) => RegisterKeyed(key, timeout, timeout, onTimer, null, null, times);

    public static void Register(string key, float timeout, Action onTimer, int times) => RegisterKeyed(key, timeout, timeout, null, onTimer, null, times);

    public static void Register(string key, float timeout, Action<float> onTimer, Action onCanceled, int times) => RegisterKeyed(key, timeout, timeout, onTimer, null, onCanceled, times);

    public static void Register(string key, float timeout, Action onTimer, Action onCanceled, int times) => RegisterKeyed(key, timeout, timeout, null, onTimer, onCanceled, times);

    // ---- anonymous, with delay and interval; the id is 0 outside play mode ----

    public static ulong Register(float delay, float interval, Action<float> onTimer) => RegisterInternal(null, delay, interval, onTimer, null, null, 1);

    public static ulong Register(float delay, float interval, Action onTimer) => RegisterInternal(null, delay, interval, null, onTimer, null, 1);

    public static ulong Register(float delay, float interval, Action<float> onTimer, Action onCanceled) => RegisterInternal(null, delay, interval, onTimer, null, onCanceled, 1);

    public static ulong Register(float delay, float interval, Action onTimer, Action onCanceled) => RegisterInternal(null, delay, interval, null, onTimer, onCanceled, 1);

    public static ulong Register(float delay, float interval, Action<float> onTimer, int times) => RegisterInternal(null, delay, interval, onTimer, null, null, times);

    public static ulong Register(float delay, float interval, Action onTimer, int times) => RegisterInternal(null, delay, interval, null, onTimer, null, times);

    public static ulong Register(float delay, float interval, Action<float> onTimer, Action onCanceled, int times) => RegisterInternal(null, delay, interval, onTimer, null, onCanceled, times);

    public static ulong Register(float delay, float interval, Action onTimer, Action onCanceled, int times) => RegisterInternal(null, delay, interval, null, onTimer, onCanceled, times);

    // ---- anonymous, with one timeout ----

    public static ulong Register(float timeout, Action<float> onTimer) => RegisterInternal(null, timeout, timeout, onTimer, null, null, 1);

    public static ulong Register(float timeout, Action onTimer) => RegisterInternal(null, timeout, timeout, null, onTimer, null, 1);

    public static ulong Register(float timeout, Action<float> onTimer, Action onCanceled) => RegisterInternal(null, timeout, timeout, onTimer, null, onCanceled, 1);

    public static ulong Register(float timeout, Action onTimer, Action onCanceled) => RegisterInternal(null, timeout, timeout, null, onTimer, onCanceled, 1);

    public static ulong Register(float timeout, Action<float> onTimer, int times) => RegisterInternal(null, timeout, timeout, onTimer, null, null, times);

    public static ulong Register(float timeout, Action onTimer, int times) => RegisterInternal(null, timeout, timeout, null, onTimer, null, times);

    public static ulong Register(float timeout, Action<float> onTimer, Action onCanceled, int times) => RegisterInternal(null, timeout, timeout, onTimer, null, onCanceled, times);

    public static ulong Register(float timeout, Action onTimer, Action onCanceled, int times) => RegisterInternal(null, timeout, timeout, null, onTimer, onCanceled, times);

    /// <summary>Removes the pending timer of that key without calling its cancel callback.</summary>
    public static bool Unregister(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        T? instance = GetInstance();
        return instance is not null && instance.Remove(QbTimerKeyHash.TimerId(key));
    }

    /// <summary>Removes the pending timer with an id an anonymous registration returned.</summary>
    public static bool Unregister(ulong id)
    {
        T? instance = GetInstance();
        return instance is not null && id is > 0 and <= long.MaxValue && instance.Remove((long)id);
    }

    /// <summary>Destroys the scheduler with its pending timers; none of their callbacks is called.</summary>
    public static void Unregister()
    {
        if (TryGetLiveInstance(out T? instance))
        {
            Destroy(instance.GameObject);
        }

        Held.Instance = null;
        Held.InstanceContext = null;
    }

    /// <summary>Number of pending timers.</summary>
    public static int GetTimers() => GetInstance()?.mQueue.Count ?? 0;

    /// <summary>The scheduler's clock: scaled game seconds since start.</summary>
    public static float GetCurrentTime() => GetInstance() is null ? 0f : CurrentTime;

    /// <summary>
    /// The scheduler, made when missing in play mode: an object named after the type, under the
    /// battle root for battle schedulers, else at the scene root. Null outside play mode.
    /// </summary>
    public static T? GetInstance()
    {
        if (TryGetLiveInstance(out T? instance))
        {
            return instance;
        }

        Held.Instance = null;
        Held.InstanceContext = null;
        if (!Application.IsPlaying)
        {
            return null;
        }

        var go = new GameObject(typeof(T).Name);
        instance = go.AddComponent<T>();
        Held.Instance = instance;
        Held.InstanceContext = EngineContext.Current;
        if (instance.InGameUpdate)
        {
            go.Transform.SetParent(QbLogic_HoldersManager.BattleHolder.Transform, false);
        }

        return instance;
    }

    /// <summary>Called after every change of the pending timers.</summary>
    protected abstract void OnChanged();

    /// <summary>Called at the start of every step that runs.</summary>
    protected abstract void OnUpdate();

    protected override void Update()
    {
        // Battle timers wait while no battle runs; the UI scheduler always steps.
        if (InGameUpdate && !QbGameLogic.InGame)
        {
            return;
        }

        OnUpdate();
        double now = CurrentTime;
        while (mQueue.Count > 0)
        {
            mQueue.Peek(out _, out double nextDue);
            if (nextDue > now)
            {
                break;
            }

            TimerData timer = mQueue.Dequeue(out long id, out double due);
            if (timer.times != 1)
            {
                if (timer.times > 1)
                {
                    timer.times--;
                }

                // Back in the queue before its callbacks run, so they can remove or replace it.
                double next = due + timer.interval;
                if (next > due)
                {
                    mQueue.Enqueue(id, timer, next);
                }
                else
                {
                    Log.Error("The repeating timer " + (timer.key ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)) + " has an interval too small to move its due time; it is dropped", this);
                }
            }

            Fire(timer, (float)(now - due));
            if (IsDestroyPending)
            {
                // A callback took the scheduler down; its timers go with it.
                return;
            }

            if (mQueue.Count == 0 && Enabled)
            {
                Enabled = false;
            }

            OnChanged();
            timerChanged?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Held.Instance, this))
        {
            Held.Instance = null;
            Held.InstanceContext = null;
        }
    }

    // Both schedulers read the same scaled clock; it stands still while the time scale is 0.
    private static float CurrentTime => QbLogicUpdater.AliveTime;

    private static void RegisterKeyed(string key, float delay, float interval, Action<float>? onTimer1, Action? onTimer2, Action? onCanceled, int times)
    {
        ArgumentNullException.ThrowIfNull(key);
        RegisterInternal(key, delay, interval, onTimer1, onTimer2, onCanceled, times);
    }

    private static ulong RegisterInternal(string? key, float delay, float interval, Action<float>? onTimer1, Action? onTimer2, Action? onCanceled, int times)
    {
        // A repeating timer without a positive interval would come due again at once and the step would never end.
        if (times != 1 && !(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "a repeating timer needs an interval above 0");
        }

        if (!float.IsFinite(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a timer's delay must be a finite number of seconds");
        }

        T? instance = GetInstance();
        return instance is null ? 0 : instance.Add(key, delay, interval, onTimer1, onTimer2, onCanceled, times);
    }

    private static bool TryGetLiveInstance([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? instance)
    {
        instance = Held.Instance;
        if (instance.IsAlive() && Held.InstanceContext == EngineContext.Current)
        {
            return true;
        }

        instance = null;
        return false;
    }

    private ulong Add(string? key, float delay, float interval, Action<float>? onTimer1, Action? onTimer2, Action? onCanceled, int times)
    {
        long id;
        if (key is not null)
        {
            id = QbTimerKeyHash.TimerId(key);

            // A loop, not an if: a cancel callback may itself register the same key again.
            while (mQueue.TryGetItem(id, out TimerData old))
            {
                mQueue.RemoveFromQueue(id);
                if (old.onCanceled is not null)
                {
                    try
                    {
                        old.onCanceled();
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        Log.Exception(e, this);
                    }
                }
            }
        }
        else
        {
            id = ++mIdGen;
        }

        float due = CurrentTime + delay;
        mQueue.Enqueue(id, new TimerData(id, key, interval, onTimer1, onTimer2, onCanceled, times), due);
        if (!Enabled)
        {
            Enabled = true;
        }

        OnChanged();
        timerChanged?.Invoke();
        return id > 0 ? (ulong)id : 0;
    }

    private bool Remove(long id)
    {
        if (!mQueue.RemoveFromQueue(id))
        {
            return false;
        }

        if (mQueue.Count == 0 && Enabled)
        {
            Enabled = false;
        }

        OnChanged();
        timerChanged?.Invoke();
        return true;
    }

    private void Fire(TimerData timer, float lateness)
    {
        if (timer.onTimer1 is not null)
        {
            try
            {
                timer.onTimer1(lateness);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, this);
            }
        }

        if (timer.onTimer2 is not null)
        {
            try
            {
                timer.onTimer2();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, this);
            }
        }
    }

    /// <summary>A pending timer, copied in and out of the queue.</summary>
    private struct TimerData
    {
        public long id;
        public string? key;
        public float interval;
        public Action<float>? onTimer1;
        public Action? onTimer2;
        public Action? onCanceled;

        /// <summary>Firings left, this one included; 0 or less: without end.</summary>
        public int times;

        public TimerData(long id, string? key, float interval, Action<float>? onTimer1, Action? onTimer2, Action? onCanceled, int times)
        {
            this.id = id;
            this.key = key;
            this.interval = interval;
            this.onTimer1 = onTimer1;
            this.onTimer2 = onTimer2;
            this.onCanceled = onCanceled;
            this.times = times;
        }
    }

    private static InstanceState Held => GameScope.Current.Get<InstanceState>();

    // The run's scheduler of this kind and the host it was made in.
    private sealed class InstanceState
    {
        public T? Instance;
        public EngineContext? InstanceContext;
    }
}
