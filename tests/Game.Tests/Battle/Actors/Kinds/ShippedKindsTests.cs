using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Drevik.Battle.Session.Core;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

// Every actor row of the shipped pack, made by the template builder and set up as the battle sets up its type,
// stands 120 frames beside the own hero, with the views and on the headless road, without an ERROR line (the strict
// log fails the case on any).
public sealed class ShippedKindsTests
{
    /// <summary>Every shipped actor row, with the views and without.</summary>
    public static TheoryData<int, bool> Kinds()
    {
        var data = new TheoryData<int, bool>();
        foreach (int id in ShippedBattleRoom.ShippedIds("Actors"))
        {
            data.Add(id, true);
            data.Add(id, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shipped_kind_set_up_as_its_type_stands_for_120_frames_without_an_error(int id, bool withViews)
    {
        using var room = new ShippedBattleRoom(withViews);
        QbLogicGameManagers hub = QbGameLogic.Managers!;

        // An open floor 11 cells wide and 13 deep; the hero at its foot, the kind three rows before it.
        hub.MapCreatorManager.SetRoom(11, 13, -5f, 6f);
        QbActorHero hero = room.OwnHero(hub.MapCreatorManager.GetWorldPosition(5, 11));
        System.Numerics.Vector3 at = hub.MapCreatorManager.GetWorldPosition(5, 8);
        room.Host.Step();
        ConfigTableNamespace.Actors row = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id)!;

        QbActorBase? actor = (QbActorType)row.TypeID switch
        {
            QbActorType.Hero => hub.Mode.SetupPlayer(QbActorTemplates.Create(id, at)!.GameObject, self: false, npc: true, ActorRoom.HeroData(600), at, 0f, null),
            QbActorType.PartBody => hero.CreatePartBody(id, at, 0f),
            QbActorType.Baby => Companion(id, at, hero),
            _ => Monster(id, at),
        };
        room.Host.Step(120);

        Assert.NotNull(actor);
        Assert.Equal(id, actor.ClassId);
        Assert.Equal(row.TypeID, (int)actor.ActorType);
    }

    private static QbActorBase Monster(int id, System.Numerics.Vector3 at)
    {
        QbActorBase monster = QbActorTemplates.Create(id, at)!;
        monster.Initialize(id, null, 180f, null);
        return monster;
    }

    private static QbActorBase Companion(int id, System.Numerics.Vector3 at, QbActorHero parent)
    {
        var companion = Assert.IsAssignableFrom<QbActorCallBase>(QbActorTemplates.Create(id, at));
        companion.m_Parent = parent;
        companion.Initialize(id, null, 0f, null);
        return companion;
    }
}
