using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks. Only the callbacks a type overrides
/// are ever called; every call is guarded, so one failing behaviour never stops the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private CancellationTokenSource? destroySource;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            ThrowIfDestroyed();
            enabled = value;
            EngineContext.Require().Kernel.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => InEnabledState;

    /// <summary>Cancelled when this behaviour is destroyed: screen- and tool-scoped waits hang off it.</summary>
    public CancellationToken DestroyToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            destroySource ??= new CancellationTokenSource();
            return destroySource.Token;
        }
    }

    internal CallbackMask Callbacks { get; private set; }

    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    internal bool InEnabledState { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool InitialNotificationsSent { get; set; }

    internal int[] PhaseSlots { get; private set; } = [-1, -1, -1];

    internal List<Routine>? Routines { get; set; }

    /// <summary>Runs the first step now; returns a handle that can be waited on or stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineContext.Require().RoutineScheduler.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => EngineContext.Require().RoutineScheduler.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTransformParentChanged()
    {
    }

    protected virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>The rect of this object's <see cref="Engine.UI.RectTransform"/> changed size (or a parent's did).</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>Something on this object started being drawn (a UI graphic: active, enabled, not faded out, not masked away).</summary>
    protected virtual void OnBecameVisible()
    {
    }

    /// <summary>Something on this object stopped being drawn.</summary>
    protected virtual void OnBecameInvisible()
    {
    }

    /// <summary>A canvas group on this object or above it changed its values.</summary>
    protected virtual void OnCanvasGroupChanged()
    {
    }

    /// <summary>A canvas on this object or above it was enabled or disabled.</summary>
    protected virtual void OnCanvasHierarchyChanged()
    {
    }

    /// <summary>A trigger contact began (fixed steps only; see the physics contacts).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A collision contact began; the object passed in is reused by the engine, read it here.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void InitCallbacks() => Callbacks = CallbackMasks.Of(GetType());

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        InEnabledState = false;
        Started = false;
        StartQueued = false;
        InitialNotificationsSent = false;
        PhaseSlots = [-1, -1, -1];
        Routines = null;
        destroySource = null;
    }

    internal override void EngineDestroy()
    {
        if (destroySource is not null)
        {
            try
            {
                destroySource.Cancel();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }

    internal void CallAwake() => Guard(static b => b.Awake());

    internal void CallOnEnable() => Guard(static b => b.OnEnable());

    internal void CallStart() => Guard(static b => b.Start());

    internal void CallFixedUpdate() => Guard(static b => b.FixedUpdate());

    internal void CallUpdate() => Guard(static b => b.Update());

    internal void CallLateUpdate() => Guard(static b => b.LateUpdate());

    internal void CallOnDisable() => Guard(static b => b.OnDisable());

    internal void CallOnDestroy() => Guard(static b => b.OnDestroy());

    internal void CallOnApplicationPause(bool paused) => Guard(static (b, a) => b.OnApplicationPause(a), paused);

    internal void CallOnApplicationFocus(bool focused) => Guard(static (b, a) => b.OnApplicationFocus(a), focused);

    internal void CallOnApplicationQuit() => Guard(static b => b.OnApplicationQuit());

    internal void CallOnTransformParentChanged() => Guard(static b => b.OnTransformParentChanged());

    internal void CallOnTransformChildrenChanged() => Guard(static b => b.OnTransformChildrenChanged());

    internal void CallOnRectTransformDimensionsChange() => Guard(static b => b.OnRectTransformDimensionsChange());

    internal void CallOnBecameVisible() => Guard(static b => b.OnBecameVisible());

    internal void CallOnBecameInvisible() => Guard(static b => b.OnBecameInvisible());

    internal void CallOnCanvasGroupChanged() => Guard(static b => b.OnCanvasGroupChanged());

    internal void CallOnCanvasHierarchyChanged() => Guard(static b => b.OnCanvasHierarchyChanged());

    internal void CallOnTriggerEnter(Collider other) => Guard(static (b, a) => b.OnTriggerEnter(a), other);

    internal void CallOnTriggerStay(Collider other) => Guard(static (b, a) => b.OnTriggerStay(a), other);

    internal void CallOnTriggerExit(Collider other) => Guard(static (b, a) => b.OnTriggerExit(a), other);

    internal void CallOnCollisionEnter(Collision collision) => Guard(static (b, a) => b.OnCollisionEnter(a), collision);

    internal void CallOnCollisionStay(Collision collision) => Guard(static (b, a) => b.OnCollisionStay(a), collision);

    internal void CallOnCollisionExit(Collision collision) => Guard(static (b, a) => b.OnCollisionExit(a), collision);

    private void Guard<T>(Action<Behaviour, T> call, T argument)
    {
        try
        {
            call(this, argument);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private void Guard(Action<Behaviour> call)
    {
        try
        {
            call(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
