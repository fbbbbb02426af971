namespace Engine;

/// <summary>A part of a <see cref="GameObject"/>. Subclasses need a parameterless constructor.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? base.Name;
        set
        {
            if (gameObject is not null)
            {
                gameObject.Name = value;
            }
            else
            {
                base.Name = value;
            }
        }
    }

    public string Tag => GameObject.Tag;

    internal bool Awoken { get; set; }

    /// <summary>UI components live on a rect transform: adding one gives its object a rect transform first.</summary>
    internal virtual bool RequiresRectTransform => false;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Copies owned mutable state after the engine cloned this component (fields are already shallow-copied and references remapped).</summary>
    protected virtual void OnCloned(CloneMap map)
    {
    }

    internal void CallOnCloned(CloneMap map) => OnCloned(map);

    /// <summary>Engine components reset engine-owned state on a fresh copy (registrations, handles).</summary>
    internal virtual void ResetEngineStateAfterClone()
    {
        Awoken = false;
    }

    internal virtual void EngineAwake()
    {
    }

    internal virtual void EngineDisable()
    {
    }

    internal virtual void EngineDestroy()
    {
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    private protected override void RequestDestroy(float delay)
    {
        if (this is Transform)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy its game object instead.", this);
            return;
        }

        EngineContext.Require().Kernel.RequestDestroy(this, delay);
    }

    private protected override void DestroyNow()
    {
        if (this is Transform)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy its game object instead.", this);
            return;
        }

        EngineContext.Require().Kernel.DestroyComponentNow(this);
    }
}
