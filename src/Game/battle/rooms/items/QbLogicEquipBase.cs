using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Rooms.Items;

/// <summary>
/// An equipment pickup on the floor, bound to the map-loot row of its class id: the hero's magnet (or, for an
/// immediate pickup, its body touch) takes it, and the hero receives the row's items. It is handed over where it
/// lies; the jump in and the flight to the hero come with the room's drops.
/// </summary>
public class QbLogicEquipBase : QbBehaviourBase
{
    /// <summary>The map-loot row of <see cref="ClassId"/>, when there is one.</summary>
    public MapLoot? Config { get; private set; }

    /// <summary>True: taken only by the hero's body touch ("PlayerAbsorbImme"); false: by the magnet ("PlayerAbsorb").</summary>
    public bool Absorb { get; set; }

    /// <summary>The equipment row the pickup stands for, when one was given.</summary>
    public Equipment? EquipItem { get; private set; }

    private bool shouldStartAbsorb;

    /// <summary>The pickup's class id; its map-loot row has this id.</summary>
    public virtual int ClassId => 0;

    public bool GetAbsorbImme() => Absorb;

    public bool GetAbsorbing() => shouldStartAbsorb;

    public void SetEquip(Equipment? row) => EquipItem = row;

    protected override void Awake() =>
        Config = ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById(ClassId);

    protected override void OnEnable() => shouldStartAbsorb = false;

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

    /// <summary>The hero takes the pickup once: it receives the items and the pickup leaves the floor.</summary>
    public void BeAbsorb(QbActorHero? hero)
    {
        if (shouldStartAbsorb || !hero.IsAlive() || hero.GetIsDead())
        {
            return;
        }

        shouldStartAbsorb = true;
        hero.AbsorbEquips(this);
        QbGameLogic.EffectCache(GameObject);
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
