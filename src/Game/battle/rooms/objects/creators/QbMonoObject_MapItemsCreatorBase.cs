using Drevik.Battle.Actors;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Rooms.Objects.Creators;

/// <summary>
/// The behaviour of a map item creator: the engine's callbacks (not paused with the battle) reach its hooks,
/// whoever hands it out starts it with <see cref="Initialize"/>, and <see cref="Cache"/> gives it back to the hub's
/// creator pool.
/// </summary>
public abstract class QbMonoObject_MapItemsCreatorBase : Behaviour
{
    /// <summary>Starts the creator where it was handed out.</summary>
    public void Initialize() => OnInitialize();

    /// <summary>Back to the battle hub's creator pool; with no battle running it is only switched off.</summary>
    public void Cache()
    {
        if (QbGameLogic.Managers.IsAlive())
        {
            QbGameLogic.Managers.QbMonoObjectMapItemsCreate.Return(GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void TriggerEnter(Collider other)
    {
    }

    protected sealed override void Awake() => OnAwake();

    protected sealed override void Start() => OnStart();

    protected sealed override void Update() => OnUpdate();

    protected sealed override void OnTriggerEnter(Collider other) => TriggerEnter(other);
}
