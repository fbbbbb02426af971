/*
 * Plays the room's door through the stepped host. One test taps T with loot on the floor and
 * follows the hero from waiting at the door to standing in the next room; the other lets the loot
 * room open the door by itself. Both read the scene's door state together with its panel lines.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomDoorTests
{
    [Fact]
    public void T_opens_the_door_the_hero_waits_there_for_the_lying_loot_then_passes_into_the_next_room()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        // The member is static and so shared with other tests; it is emptied before the hero
        // reaches the door, so nothing set earlier takes part in the passage.
        QbActorHero.ShowDoorLoading = null;
        QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
        IReadOnlyList<QbMonoObject_DropLootBase> loot = BattleRoomScene.LayLootAt(BattleRoomWorld.CellToWorld(2, 9));
        // The scatter lays one pickup every third frame; they land within a second.
        rig.Host.Step(90);
        Assert.NotEmpty(loot);

        rig.Host.Input.Tap(Key.T);
        rig.Host.Step(2);
        Assert.NotNull(rig.Scene.Door);
        hero.SetPosition(BattleRoomWorld.CellToWorld(BattleRoomScene.DoorCell.X, BattleRoomScene.DoorCell.Y));
        rig.Host.Step(3);

        Assert.True(hero.WaitingForLoot);
        // Standing in the door's cell is not enough to pass while loot still lies in the room.
        Assert.Equal(0, rig.Scene.DoorsPassed);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Door: the hero waits for the loot", StringComparison.Ordinal));

        // The hero goes round the drops; the magnet and the body touch take them.
        foreach (QbMonoObject_DropLootBase drop in loot.Where(d => d.GameObject.ActiveSelf))
        {
            // The filter runs lazily as the loop advances, so a drop that an earlier stop has
            // already deactivated is skipped.
            hero.SetPosition(drop.Transform.Position);
            rig.Host.Step(2);
        }

        // The taken drops rise, hover and fly in; the last one in lets the hero through.
        for (int i = 0; i < 300 && rig.Scene.DoorsPassed == 0; i++)
        {
            rig.Host.Step();
        }

        Assert.Equal(1, rig.Scene.DoorsPassed);
        Assert.Null(rig.Scene.Door);
        Assert.False(hero.WaitingForLoot);
        // Passing the door puts the hero back on the start cell, no longer on the door's.
        Assert.Equal(BattleRoomWorld.CellToWorld(BattleRoomScene.HeroStartCell.X, BattleRoomScene.HeroStartCell.Y), hero.Position);
        Assert.Contains(QbActorHero.EnterRoomBuffId, hero.GetActorController<QbBuffController>()!.Buffs.Keys);
        Assert.Null(QbActorHero.HasNextRoom);
    }

    [Fact]
    public void The_door_scene_opens_the_door_with_loot_before_it_once_the_hero_has_landed()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<LootRoom>());
        rig.Subject<LootRoom>().ShowDoor = true;
        // The flag alone opens nothing: two frames in, before the arrival is over, there must
        // still be no door.
        rig.Host.Step(2);
        Assert.Null(rig.Scene.Door);

        rig.WaitForArrival();
        rig.Host.Step(2);

        Assert.NotNull(rig.Scene.Door);
        Assert.True(rig.Scene.MapItems!.ChildCount > 0);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Door: open", StringComparison.Ordinal));
    }
}
