using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The timed return of an effect object: once set up it counts scaled frame time and, when the use's
/// lifetime is up, gives its object back to the effect pool (or destroys it when set up to). Every running
/// timer is listed in the run's registry, so a door recalls every timed effect at once (<see cref="DisableAll"/>).
/// </summary>
public sealed class QbAutoDisableObject : Behaviour
{
    private float timeLenght;
    private float currentTime;
    private Vector3? initalAutoScale;
    private bool isTimerActive;
    private int hashCode;
    private bool forceDelete;
    private WeakReference<QbAutoDisableObject>? selfReference;

    /// <summary>The timer is running.</summary>
    public bool IsTimerActive => isTimerActive;

    /// <summary>The lifetime of the current use.</summary>
    public float TimeLenght => timeLenght;

    /// <summary>Time run so far in the current use.</summary>
    public float CurrentTime => currentTime;

    /// <summary>How many timers the run's registry lists.</summary>
    public static int RegisteredCount => Registry.Count;

    private static Dictionary<int, WeakReference<QbAutoDisableObject>> Registry => GameScope.Current.Get<State>().Timers;

    /// <summary>The object's timer (added when it has none), set up for <paramref name="timeLenght"/> seconds.</summary>
    public static QbAutoDisableObject LinkAndSetup(GameObject obj, float timeLenght, bool forceDelete, Vector3? initalAutoScale = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        QbAutoDisableObject timer = obj.GetComponent<QbAutoDisableObject>() ?? obj.AddComponent<QbAutoDisableObject>();
        timer.Setup(timeLenght, forceDelete, initalAutoScale);
        return timer;
    }

    /// <summary><see cref="LinkAndSetup"/> with the lifetime <see cref="QbLifetimeHolder.GetLifetime"/> gives: the form every caller uses.</summary>
    public static QbAutoDisableObject LinkAndSetupWithLifetimeHolderCheck(GameObject obj, float overrideLifetime, bool forceDelete) =>
        LinkAndSetup(obj, QbLifetimeHolder.GetLifetime(obj, overrideLifetime), forceDelete);

    /// <summary>Starts a use of <paramref name="timeLenght"/> seconds; a scale passed is put back at the return (none keeps an earlier one).</summary>
    public void Setup(float timeLenght, bool forceDelete, Vector3? initalAutoScale = null)
    {
        if (initalAutoScale is { } scale)
        {
            this.initalAutoScale = scale;
        }

        currentTime = 0f;
        this.timeLenght = timeLenght;
        isTimerActive = true;
        this.forceDelete = forceDelete;
        hashCode = InstanceId;
        Dictionary<int, WeakReference<QbAutoDisableObject>> registry = Registry;
        if (!registry.ContainsKey(hashCode))
        {
            registry.Add(hashCode, selfReference ??= new WeakReference<QbAutoDisableObject>(this));
        }
    }

    /// <summary>Returns the effect early (its user cleared it) and leaves the registry.</summary>
    public void ClearSelf()
    {
        ReturnToPool();
        Registry.Remove(hashCode);
    }

    /// <summary>Stops the timer, puts back a stored scale and gives the object back (destroyed when set up to).</summary>
    public void ReturnToPool()
    {
        isTimerActive = false;
        if (initalAutoScale is { } scale)
        {
            Transform.LocalScale = scale;
        }

        if (forceDelete)
        {
            Destroy(GameObject);
        }
        else
        {
            QbGameLogic.EffectCache(GameObject);
        }
    }

    /// <summary>Recalls every timed effect of the run (the hero went through a door); the registry is left empty.</summary>
    public static void DisableAll()
    {
        if (GameScope.TryCurrent?.Find<State>() is not { } state)
        {
            return;
        }

        // Returns may start or end other timers: walk a copy of what was listed when the recall began.
        List<WeakReference<QbAutoDisableObject>> walk = state.Walk;
        walk.Clear();
        walk.AddRange(state.Timers.Values);
        state.Timers.Clear();
        foreach (WeakReference<QbAutoDisableObject> entry in walk)
        {
            if (entry.TryGetTarget(out QbAutoDisableObject? timer) && timer.IsAlive() && timer.GameObject.IsAlive())
            {
                timer.ReturnToPool();
            }
        }

        walk.Clear();
        state.Timers.Clear();
    }

    protected override void Update()
    {
        if (!isTimerActive)
        {
            return;
        }

        currentTime += Time.DeltaTime;
        if (timeLenght <= currentTime)
        {
            ReturnToPool();
            Registry.Remove(hashCode);
        }
    }

    protected override void OnDestroy()
    {
        // A destroyed timer leaves no entry behind (the weak reference would only be skipped).
        if (hashCode != 0 && GameScope.TryCurrent?.Find<State>() is { } state)
        {
            state.Timers.Remove(hashCode);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        isTimerActive = false;
        currentTime = 0f;
        hashCode = 0;
        selfReference = null;
    }

    // The registry of the run's timers by their component's id, and the recall's scratch list.
    private sealed class State
    {
        public Dictionary<int, WeakReference<QbAutoDisableObject>> Timers { get; } = new(32);

        public List<WeakReference<QbAutoDisableObject>> Walk { get; } = new(32);
    }
}
