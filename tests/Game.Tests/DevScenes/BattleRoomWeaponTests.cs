/*
 * Covers the hero's weapon control and the bot placed beside it in the WeaponsRoom subject. The
 * tests turn the hero toward a point, place a bot by key with and without Shift, and let
 * ShowWeapon do both unaided. Bot naming goes through a static debug switch that outlives a rig,
 * so the tests that touch it put it back to false at their end.
 */
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons;
using Drevik.Debug;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomWeaponTests
{
    [Fact]
    public void The_rooms_hero_carries_its_worn_weapon_and_turns_to_a_goal_at_its_own_speed()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        QbActorHero hero = Assert.IsType<QbActorHero>(rig.Scene.OwnHero);
        QbLogicHeroAttackControl control = Assert.IsType<QbLogicHeroAttackControl>(hero.AttackController);
        Assert.NotNull(hero.WeaponLogic?.Config);

        // The point lies 3 units along negative X. Angles run clockwise from positive Z, so the
        // goal is 270 rather than -90.
        float goal = rig.Subject<WeaponsRoom>().TurnHeroToward(hero.Position + new System.Numerics.Vector3(-3f, 0f, 0f))!.Value;
        rig.Host.Step(2);
        // Read after only two frames, while the hero is still on its way; the 1.5 seconds that
        // follow let it finish before the angles are compared.
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Hero weapon row", StringComparison.Ordinal) && l.EndsWith("turning", StringComparison.Ordinal));
        rig.Host.RunFor(1.5f);

        Assert.Equal(270f, goal);
        Assert.Equal(270f, control.m_currentUpdateAngle, 1);
        // Brings the angle into 0 to 360 first, so that -90 and 270 count as the same facing.
        Assert.Equal(270f, (hero.EulerAngles.Y + 360f) % 360f, 1);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Z_sets_up_a_bot_beside_the_hero_that_shows_the_rooms_bot_name_only_under_the_switch(bool shift, bool named)
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        if (shift)
        {
            rig.Host.Input.Hold(Key.LeftShift, 3);
        }

        rig.Host.Input.Tap(Key.Alpha7);
        rig.Host.Step(3);

        QbActorHero bot = Assert.IsType<QbActorHero>(rig.Subject<WeaponsRoom>().RoomBot);
        Assert.True(bot.IsNpc);
        Assert.IsType<QbLogicAIHeroAttackControl>(bot.AttackController);
        // The bot needs attribute data of its own; a shared object would let a change to one show
        // up in the other.
        Assert.NotSame(rig.Scene.OwnHero!.ActorData!.ownAttributeData, bot.ActorData!.ownAttributeData);
        Assert.Equal(named, bot.qbLogicHitPointsSlider!.Text_HP!.Text == WeaponsRoom.StandInBotName);
        DebugTool.DisableGenBotName = false;
    }

    [Fact]
    public void The_weapon_scene_turns_the_hero_left_and_places_a_named_bot_by_itself()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.Subject<WeaponsRoom>().ShowWeapon = true;

        rig.Host.Step(3);

        // This is the angle aimed for, not the one reached, so it can be compared exactly after
        // three frames without waiting for the turn.
        Assert.Equal(270f, rig.Scene.OwnHero!.AttackController!.RotateAngle);
        Assert.Equal(WeaponsRoom.StandInBotName, rig.Subject<WeaponsRoom>().RoomBot!.qbLogicHitPointsSlider!.Text_HP!.Text);
        DebugTool.DisableGenBotName = false;
    }
}
