using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>The shipped script monsters' rows in the test room: the wall bouncer's split is its script's alone.</summary>
public sealed class ScriptMonsterRowsTests
{
    private const int Bouncer = 2007;
    private const int Piece = 3009;

    // The open floor below the inner wall.
    private static readonly Vector3 Floor = BattleRoomWorld.CellToWorld(5, 8);

    [Fact]
    public void A_killed_wall_bouncer_leaves_two_bouncing_pieces_once_and_each_piece_dies_whole_and_counted()
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.WaitForArrival();
        QbActorBase hero = rig.Scene.OwnHero!;
        var battle = QbGameLogic.Get!.QbLogicBattleData;
        QbActorBase bouncer = rig.Scene.PlaceKind(Bouncer, Floor)!;
        rig.Host.Step(30);
        int killed = battle.MonsterKilled;

        bouncer.ActorData!.ChangeHP(hero, -100000, false);
        rig.Host.Step(30);

        QbActorBase[] pieces = Pieces();
        Assert.Equal(2, pieces.Length);
        Assert.DoesNotContain(bouncer, QbGameLogic.Managers!.Actor.GetEntities);
        Assert.All(pieces, p => Assert.Equal("QbLogicActor_3600049", p.MQbLogicActorBase?.GetType().Name));

        // A piece bounces off the walls by its own script: it keeps moving.
        Vector3[] before = pieces.Select(p => p.Position).ToArray();
        rig.Host.Step(60);
        Assert.All(pieces.Zip(before), pair => Assert.True(Vector3.Distance(pair.First.Position, pair.Second) > 0.5f, "a piece stands still"));

        // The bouncer's own death is the split, never a kill; each piece is killed as any monster is, and splits no further.
        Assert.Equal(killed, battle.MonsterKilled);
        foreach (QbActorBase piece in pieces)
        {
            piece.ActorData!.ChangeHP(hero, -100000, false);
        }

        rig.Host.Step(60);
        Assert.Empty(Pieces());
        Assert.DoesNotContain(QbGameLogic.Managers.Actor.GetEntities, a => a.ClassId is Bouncer or 3010);
        Assert.Equal(killed + 2, battle.MonsterKilled);
    }

    private static QbActorBase[] Pieces() =>
        QbGameLogic.Managers!.Actor.GetEntities.Where(a => a.ClassId == Piece && a.IsAlive() && !a.GetIsDead()).ToArray();
}
