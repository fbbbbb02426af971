using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Weapons.Bullets;

/// <summary>A dummy's controller that records the value of every hit delivered to it, in order.</summary>
internal sealed class HitProbe : QbActorControlBase
{
    public QbActorBase Actor { get; set; } = null!;

    public List<long> Hits { get; } = [];

    /// <summary>A dummy at <paramref name="at"/> on the "Player" layer with a body box a sweep meets, and its probe.</summary>
    public static HitProbe Place(ActorRoom room, Vector3 at)
    {
        QbActorBase actor = room.Make(ActorRoom.Dummy);
        actor.Transform.Position = at;
        actor.GameObject.Layer = Layers.NameToLayer("Player");
        actor.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.4f);
        HitProbe probe = actor.AddActorController<HitProbe>();
        probe.Actor = actor;
        return probe;
    }

    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        if (eventName == QbLogicBattleEvent.OnSingleHit && data is QbLogicHitRecord record)
        {
            Hits.Add(record.Data.BeforeHit);
        }
    }
}
