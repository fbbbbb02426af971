/*
 * Follows three placing skills through their whole life: the trail that drops items as the hero
 * walks, the clouds made by kills and the rotating area. Each test installs an effect through
 * PlacedRoom, drives it by moving the hero, killing dummies or changing rooms, and then checks
 * both the skill's own list and the placed objects. Keeping references to the objects before they
 * leave the list is essential, since the later checks are about what became of them. Uninstall
 * ends the skill but not necessarily what it has already placed.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Battle.Skills.Numbered;
using Engine;
using Quorbin.Core.Scope;

namespace Game.Tests.Battle.Skills;

public sealed class PlacedSkillTests : IDisposable
{
    private readonly PlacedRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Each row holds the step lengths, the items expected and the distance left over. Steps of 1.5
    /// and 1.5 add up to 3: one item at 2 units, with 1 carried on. Reaching exactly 2 counts, so a
    /// single step of 2 drops an item and leaves 0.
    /// </summary>
    public static TheoryData<float[], int, float> Walks => new()
    {
        { [2f], 1, 0f },
        { [3f], 1, 1f },
        { [1.5f, 1.5f], 1, 1f },
        { [2f, 2f], 2, 0f },
        { [1f, 0.5f], 0, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_trail_drops_one_item_each_time_the_walk_reaches_2_units_and_carries_the_rest(float[] steps, int items, float rest)
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbLogicSkill_6000014 trail = PlacedRoom.Install<QbLogicSkill_6000014>(hero, PlacedRoom.Trail);
        // The trail's visual exists from the installation but stays hidden until the hero moves.
        Assert.False(trail.Trail!.ActiveSelf);

        foreach (float step in steps)
        {
            hero.SetPositionBy(new Vector3(step, 0f, 0f));
        }

        Assert.Equal(items, trail.Control.Items.Count);
        Assert.Equal(rest, trail.Control.CurrentDistance, 0.0001f);
        Assert.True(trail.Trail.ActiveSelf);
        Assert.Equal(hero.Position, trail.Trail.Transform.Position);
        // 3 seconds is the second parameter of the trail's skill row.
        Assert.All(trail.Control.Items, i => Assert.Equal(3f, i.LifeTime));
        trail.Uninstall();
    }

    [Fact]
    public void A_room_change_takes_the_trail_and_its_items_away_and_removal_leaves_placed_items_to_expire()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbLogicSkill_6000014 trail = PlacedRoom.Install<QbLogicSkill_6000014>(hero, PlacedRoom.Trail);
        hero.SetPositionBy(new Vector3(4f, 0f, 0f));
        // Kept now because the room change empties the list, and the object's state is still to be
        // checked.
        GameObject first = trail.Control.Items[0].GameObject;

        QbGameLogic.Managers!.Mode.GotoNextRoom(2);

        Assert.Empty(trail.Control.Items);
        Assert.False(first.ActiveSelf);
        Assert.False(trail.Trail!.ActiveSelf);

        // The skill goes on working after the room change: 2 more units drop exactly one item, so
        // no distance was left over from before.
        hero.SetPositionBy(new Vector3(2f, 0f, 0f));
        QbLogicSkill_MapItemControlBase left = Assert.Single(trail.Control.Items);
        // Read before Uninstall so that the visual can still be checked whatever the skill does
        // with its own reference.
        GameObject shown = trail.Trail;
        trail.Uninstall();
        Assert.True(left.GameObject.ActiveSelf);
        // 3.2 s exceeds the item's life of 3 s, so the item expires by its own clock although its
        // skill is gone. The trail's visual lingers longer and is gone 5.2 s after the removal.
        room.Step(3.2f);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.True(shown.ActiveSelf);
        room.Step(2f);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void Three_clouds_at_three_kills_all_end_at_a_room_change_and_their_timers_never_call_back()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbLogicSkill_6000003 skill = PlacedRoom.Install<QbLogicSkill_6000003>(hero, PlacedRoom.Clouds);
        for (int i = 0; i < 3; i++)
        {
            QbActorBase monster = room.Monster(new Vector3(4f * (i + 1), 0f, 0f));
            // A hit of a million is far above the dummy's 100000 HP, so each one kills, and each
            // kill by the hero makes a cloud.
            QbGameLogic.SendHit_Body(monster, hero, -1_000_000);
        }

        Assert.Equal(3, skill.Clouds.Count);
        // A copy, since the room change clears the skill's own list.
        var clouds = skill.Clouds.ToList();
        Assert.All(clouds, c => Assert.True(c.Running));

        QbGameLogic.Managers!.Mode.GotoNextRoom(2);

        Assert.Empty(skill.Clouds);
        Assert.All(clouds, c => Assert.False(c.Running || c.GameObject.ActiveSelf));

        // A late callback would give each cloud back a second time, and the pool destroys what it does not hold.
        room.Step(7f);
        Assert.All(clouds, c => Assert.True(c.IsAlive() && !c.GameObject.ActiveSelf));
        skill.Uninstall();
    }

    [Fact]
    public void A_cloud_whose_time_is_up_goes_back_and_leaves_the_list()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbLogicSkill_6000003 skill = PlacedRoom.Install<QbLogicSkill_6000003>(hero, PlacedRoom.Clouds);
        QbActorBase monster = room.Monster(new Vector3(4f, 0f, 0f));
        QbGameLogic.SendHit_Body(monster, hero, -1_000_000);
        QbLogicSkillCreateBase cloud = Assert.Single(skill.Clouds);

        // 354 frames are just short of the 6 s life and 12 more pass it, which pins the end to the
        // row's first parameter.
        room.Step(5.9f);
        Assert.Single(skill.Clouds);
        room.Step(0.2f);

        Assert.Empty(skill.Clouds);
        Assert.False(cloud.GameObject.ActiveSelf);
        skill.Uninstall();
    }

    [Fact]
    public void The_rotating_area_removed_and_installed_again_registers_its_pooled_object_anew_and_outlives_a_room_change()
    {
        SkillAreaRegistry registry = GameScope.Current.Get<SkillAreaRegistry>();
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbLogicSkill_6000016 first = PlacedRoom.Install<QbLogicSkill_6000016>(hero, PlacedRoom.RotatingArea);
        GameObject area = first.Area!;
        Assert.True(registry.Contains(area));

        first.Uninstall();
        Assert.False(registry.Contains(area));
        Assert.False(area.ActiveSelf);

        QbLogicSkill_6000016 second = PlacedRoom.Install<QbLogicSkill_6000016>(hero, PlacedRoom.RotatingArea);
        // The pool returned the same object, so being registered again cannot be mistaken for a
        // fresh object's first registration.
        Assert.Same(area, second.Area);
        Assert.True(registry.Contains(area));
        var touch = area.GetComponent<QbLogicSkill_6000016_MapItemControl_01>()!;
        Assert.Same(hero, touch.Actor);
        // The row's first parameter, 6016_01, is not passed on; only the two after it arrive, as
        // numbers.
        Assert.Equal([0.3f, PlacedRoom.TrailBuff], touch.Arguments);

        QbGameLogic.Managers!.Mode.GotoNextRoom(2);
        // The area's own room change hook is called directly here. It hides a surviving area for
        // 0.2 s, so the test waits 0.3 s before expecting it to be active.
        QbLogicSkillAttributeBase.OnGotoNextRoom(2);
        Assert.True(registry.Contains(area));
        room.Step(0.3f);
        Assert.True(area.ActiveSelf);
        second.Uninstall();
        Assert.False(registry.Contains(area));
    }
}
