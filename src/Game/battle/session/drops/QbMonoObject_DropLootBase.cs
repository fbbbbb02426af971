using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// A pickup lying on the floor: its food id names its map-loot row, its payload comes with <see cref="Initialize"/>.
/// The hero's magnet touching its trigger hands it to the hero, and the object goes back to the effect pool.
/// </summary>
public class QbMonoObject_DropLootBase : QbBehaviourBase
{
    /// <summary>The drop's food id; for classes without a fixed id, set on the template.</summary>
    public int FoodId { get; set; }

    /// <summary>The class id: fixed by the class, else the food id.</summary>
    public int ClassId { get; protected set; }

    /// <summary>The payload: the amount for gold, the record for equipment.</summary>
    public object? Data { get; private set; }

    /// <summary>False: taken by a "PlayerAbsorb" collider; true: only by a "PlayerAbsorbImme" one.</summary>
    public bool Absorb { get; protected set; }

    /// <summary>The map-loot row of <see cref="ClassId"/>, when there is one.</summary>
    public MapLoot? Config { get; private set; }

    private bool startAbsorb;

    public Vector3 EndPosition { get; private set; }

    public object? GetData() => Data;

    public bool GetAbsorb() => Absorb;

    public bool GetAbsorbing() => startAbsorb;

    public Vector3 GetEndPosition() => EndPosition;

    /// <summary>Gives the drop its payload; it lies ready to be taken.</summary>
    public void Initialize(object? data)
    {
        Data = data;
        startAbsorb = false;
        OnInitialize();
    }

    /// <summary>Lays the drop at <paramref name="endPosition"/> on the floor (it lands at height 0).</summary>
    public virtual void SetEndPosition(Vector3 startPosition, Vector3 endPosition)
    {
        EndPosition = endPosition;
        Transform.Position = new Vector3(endPosition.X, 0f, endPosition.Z);
    }

    /// <summary>Gives the drop's contents to <paramref name="qbActor"/>.</summary>
    public void GetMapItems(QbActorBase qbActor)
    {
        ArgumentNullException.ThrowIfNull(qbActor);
        OnGetMapItems(qbActor);
    }

    /// <summary>The hero takes the drop: it hands over its contents once, then leaves the floor.</summary>
    public void BeAbsorb(QbActorHero? hero)
    {
        if (startAbsorb || !hero.IsAlive() || hero.GetIsDead())
        {
            return;
        }

        startAbsorb = true;
        OnAbsorbStart();
        Transform.Position = hero.Position;
        hero.AbsorbDropLoot(this);
        AbsorbEnd();
    }

    protected virtual void SetClassID() => ClassId = FoodId;

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnItemEnable()
    {
    }

    protected virtual void OnAbsorb()
    {
    }

    protected virtual void OnAbsorbStart()
    {
    }

    protected virtual void OnGetMapItemsEnd()
    {
    }

    /// <summary>The row's attribute texts applied to the actor.</summary>
    protected virtual void OnGetMapItems(QbActorBase qbActor) => Config?.GetMapItems(qbActor);

    protected override void Awake()
    {
        SetClassID();
        FoodId = ClassId;
        Config = ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById(ClassId);
    }

    protected override void OnEnable() => OnItemEnable();

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.GameObject.Layer;
        bool magnet = layer == Layers.NameToLayer("PlayerAbsorb") && !Absorb;
        bool touch = layer == Layers.NameToLayer("PlayerAbsorbImme") && Absorb;
        if (!magnet && !touch)
        {
            return;
        }

        OnAbsorb();
        QbActorHero? hero = QbGameLogic.Self;
        if (!hero.IsAlive())
        {
            hero = QbGameLogic.Managers?.ActorIfMade?.Friend;
        }

        BeAbsorb(hero);
    }

    private void AbsorbEnd()
    {
        OnGetMapItemsEnd();
        startAbsorb = false;
        QbGameLogic.EffectCache(GameObject);
    }

    /// <summary>The text of a gold drop's contents, filled with its amount.</summary>
    public static string GoldText(object? data) =>
        string.Format(CultureInfo.InvariantCulture, "Gold + {0}", data is int amount ? amount : 0);
}
