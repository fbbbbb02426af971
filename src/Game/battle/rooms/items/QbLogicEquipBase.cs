using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Drevik.Config.Tables;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Items;

/// <summary>
/// An equipment pickup on the floor, bound to the map-loot row of its class id. It may jump in
/// (<see cref="SetEndPosition"/>); the hero's magnet (or, for an immediate pickup, its body touch) takes it: it rises
/// for 0.17 s, waits until 0.3 s, then is pulled to the hero faster and faster, and within 1.0 the hero receives the
/// row's items. A hero that dies or goes during the pull leaves it where it is, to be taken on the next contact.
/// </summary>
public class QbLogicEquipBase : QbBehaviourBase
{
    private const float RiseTime = 0.17f;
    private const float PullStart = 0.3f;
    private const float RiseSpeed = 10f;
    private const float PullRate = 2.5f;
    private const float MaxPullStep = 2.5f;
    private const float HandOverDistance = 1f;

    private bool shouldStartAbsorb;
    private float absorbTime;
    private QbActorHero? absorbQbActor;

    /// <summary>The map-loot row of <see cref="ClassId"/>, when there is one.</summary>
    public MapLoot? Config { get; private set; }

    /// <summary>True: taken only by the hero's body touch ("PlayerAbsorbImme"); false: by the magnet ("PlayerAbsorb").</summary>
    public bool Absorb { get; set; }

    /// <summary>The equipment row the pickup stands for, when one was given.</summary>
    public Equipment? EquipItem { get; private set; }

    /// <summary>The jump in, added when the object is made.</summary>
    public QbMonoObjectMapItemsDrop? QbMonoObjectMapItemsDrop { get; private set; }

    public Vector3 EndPosition { get; private set; }

    /// <summary>The animator of "child/rotate", when the template has one.</summary>
    public Animator? RotationAnimator { get; private set; }

    /// <summary>The pickup's class id; its map-loot row has this id.</summary>
    public virtual int ClassId => 0;

    public bool GetAbsorbImme() => Absorb;

    public bool GetAbsorbing() => shouldStartAbsorb;

    public Vector3 GetEndPosition() => EndPosition;

    public virtual void SetEquip(Equipment? row) => EquipItem = row;

    protected override void Awake()
    {
        Config = ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById(ClassId);
        RotationAnimator = Transform.Find("child/rotate")?.GameObject.GetComponent<Animator>();
        AwakeInit();
    }

    protected virtual void AwakeInit()
    {
        QbMonoObjectMapItemsDrop = GameObject.GetComponent<QbMonoObjectMapItemsDrop>() ?? GameObject.AddComponent<QbMonoObjectMapItemsDrop>();
        QbMonoObjectMapItemsDrop.SetDropEnd(OnDropEnd);
    }

    protected override void OnEnable()
    {
        shouldStartAbsorb = false;
        RotationAnimator?.Enabled = true;
        Init();
    }

    protected override void OnDisable() => RotationAnimator?.Enabled = false;

    protected virtual void Init()
    {
    }

    protected virtual void OnDropEnd()
    {
    }

    /// <summary>Starts the jump from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public virtual void SetEndPosition(Vector3 start, Vector3 end)
    {
        EndPosition = end;
        QbMonoObjectMapItemsDrop?.DropInitLast(start, end);
    }

    /// <summary>Gives the row's items to <paramref name="actor"/>, then the pickup's own share.</summary>
    public void GetMapItems(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        Config?.GetMapItems(actor);
        OnGetMapItems(actor);
    }

    protected virtual void OnGetMapItems(QbActorBase actor)
    {
    }

    protected virtual void OnAbsorb()
    {
    }

    /// <summary>The hero starts taking the pickup; a second contact while it is pulled changes nothing.</summary>
    public void BeAbsorb(QbActorHero? hero)
    {
        if (shouldStartAbsorb || !hero.IsAlive() || hero.GetIsDead())
        {
            return;
        }

        absorbQbActor = hero;
        shouldStartAbsorb = true;
        absorbTime = QbLogicUpdater.AliveTime;
    }

    public override void UpdateProcess()
    {
        if (!shouldStartAbsorb)
        {
            return;
        }

        QbActorHero? hero = absorbQbActor;
        if (!hero.IsAlive() || hero.GetIsDead())
        {
            shouldStartAbsorb = false;
            absorbQbActor = null;
            return;
        }

        float t = QbLogicUpdater.AliveTime - absorbTime;
        Vector3 at = Transform.Position;
        if (t < RiseTime)
        {
            Transform.Position = at + new Vector3(0f, QbLogicUpdater.Delta * RiseSpeed, 0f);
        }
        else if (t > PullStart)
        {
            Vector3 toHero = hero.Position - at;
            float length = toHero.Length();
            Vector3 unit = length > 0f ? toHero / length : Vector3.Zero;
            float step = MathF.Min((t - PullStart) * PullRate, MaxPullStep);
            Transform.Position = at + (unit * step);
        }

        if (Vector3.Distance(hero.Position, Transform.Position) <= HandOverDistance)
        {
            Transform.Position = hero.Position;
            hero.AbsorbEquips(this);
            shouldStartAbsorb = false;
            absorbQbActor = null;
            QbGameLogic.EffectCache(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        int layer = other.GameObject.Layer;
        bool magnet = layer == Layers.NameToLayer("PlayerAbsorb") && !Absorb;
        bool touch = layer == Layers.NameToLayer("PlayerAbsorbImme") && Absorb;
        if (magnet || touch)
        {
            OnAbsorb();
            BeAbsorb(QbGameLogic.Self);
        }
    }
}
