using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// An active object of a room made from its cell code: a hazard, a buff floor, a button, a teleport door or a
/// saber. It reads its <c>MapTiles</c> row by <see cref="ClassId"/> once, when made; its hooks run from the
/// object's own callbacks and answer the own hero only, so a monster in its trigger changes nothing.
/// </summary>
public abstract class QbMonoObject_MapItemBase : QbBehaviourBase
{
    private bool looked;

    /// <summary>The <c>MapTiles</c> row of <see cref="ClassId"/>; none when the table has no such row.</summary>
    public MapTiles? Config { get; private set; }

    /// <summary>The object's own box collider, when it has one.</summary>
    public BoxCollider? BoxCollider { get; private set; }

    public bool Absorb { get; set; }

    /// <summary>The cell record made for the item: its id is the class id, its type the row's tile type.</summary>
    public QbTmxMapItemsData? MapItemData { get; private set; }

    /// <summary>The item's code, the id of its <c>MapTiles</c> row.</summary>
    public virtual int ClassId => 0;

    public bool GetAbsorb() => Absorb;

    protected virtual void AwakeInit()
    {
    }

    protected virtual void OnStartInitialize()
    {
    }

    protected virtual void Initialize()
    {
    }

    protected virtual void OnDeInitialize()
    {
    }

    protected virtual void OnAbsorb()
    {
    }

    /// <summary>Something entered the item's trigger (or, for a relay, stands in its box this frame).</summary>
    public virtual void ChildTriggerEnter(GameObject? other)
    {
    }

    /// <summary>Something left the item's trigger; a relay reports none when its box emptied.</summary>
    public virtual void ChildTriggerExit(GameObject? other)
    {
    }

    protected sealed override void Awake()
    {
        // A pooled copy keeps what it looked up: only a new object looks again.
        if (!looked)
        {
            looked = true;
            Config = ConfigTableRepresentationManager.Instance.MapTilesRepresentation.GetConfigItemById(ClassId);
            BoxCollider = GetComponent<BoxCollider>();
            MapItemData = Config is { } row ? new QbTmxMapItemsData(ClassId, row.GoodsType) : null;
        }

        AwakeInit();
    }

    protected sealed override void OnEnable() => Initialize();

    protected sealed override void Start() => OnStartInitialize();

    protected sealed override void OnDisable() => OnDeInitialize();

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        ChildTriggerEnter(other.GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        ChildTriggerExit(other.GameObject);
    }

    /// <summary>The own hero when <paramref name="other"/> is one of its objects; none for anything else.</summary>
    public static QbActorHero? HeroOf(GameObject? other)
    {
        if (!other.IsAlive() || QbGameLogic.Self is not { } hero || !hero.IsAlive())
        {
            return null;
        }

        return other == hero.GameObject || other.GetComponentInParent<QbActorBase>() == hero ? hero : null;
    }

    /// <summary>The own hero when it does not fly over stones.</summary>
    public static bool OnGround(QbActorBase hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        return !hero.GetFlyStone();
    }
}
