/*
 * Checks the walker that the N key puts into the battle room: it gets a body, leaves its start
 * cell within a few frames, and gives way to a new one on the next press.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Debug;
using Engine;

namespace Game.Tests.Debug;

[Collection(BattleRoomRig.Collection)]
public sealed class BattleRoomWalkerTests
{
    [Fact]
    public void N_places_a_walker_that_walks_off_its_cell_and_a_second_N_replaces_it()
    {
        using var rig = new BattleRoomRig(withViews: true);

        rig.Host.Input.Tap(Key.N);
        rig.Host.Step(2);
        QbActorHeroLogic first = Assert.IsType<QbActorHeroLogic>(rig.Scene.Walker);
        Assert.Equal(QbActorType.Soldier, first.Type);
        Assert.NotNull(first.Body);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Walker: cell (5, 8)", StringComparison.Ordinal));
        rig.Host.Step(20);
        Assert.NotEqual(BattleRoomWorld.CellToWorld(BattleRoomScene.WalkerCell.X, BattleRoomScene.WalkerCell.Y), first.Position);

        rig.Host.Input.Tap(Key.N);
        rig.Host.Step(2);

        QbActorHeroLogic second = Assert.IsType<QbActorHeroLogic>(rig.Scene.Walker);
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
        // A replaced walker that stayed among the manager's entities would fail here, even though
        // the check above already found it no longer alive.
        Assert.Single(QbGameLogic.Managers!.Actor.GetEntities.OfType<QbActorHeroLogic>());
    }
}
