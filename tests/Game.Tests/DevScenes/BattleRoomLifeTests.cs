/*
 * Follows the hero's death in the room along its two ways out: L leads to a revive offer that can
 * be bought, Shift+L to the result screen that rebuilds the room. A third test does the buy with
 * no world loaded and checks that the lent one is gone afterwards. Values that the next action
 * would change are copied into locals first and asserted at the end.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Model;
using Drevik.UI.Battle;
using Drevik.UI.Root;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomLifeTests
{
    [Fact]
    public void L_opens_the_revive_offer_under_the_rooms_battle_tool_and_its_buy_revives_the_hero_with_full_HP()
    {
        // Starting with 100 and ending with 70 puts the revive at 30 diamonds, the same price that
        // takes the starting world from 50 to 20 in the last test.
        using var rig = new BattleRoomRig(withViews: true, diamonds: 100);
        var hero = Assert.IsType<QbActorHero>(rig.Scene.Attacker);

        rig.Host.Input.Tap(Key.L);
        rig.Host.Step(3);
        // Death is recorded before the buy, because the hero is alive again by the time of the
        // assertions.
        bool dead = hero.GetIsDead();
        StepUntil(rig, () => rig.Scene.ReviveOffer?.Form is not null, "the revive offer");
        RebornTool offer = rig.Scene.ReviveOffer!;
        offer.Form!.OnBuyClick();
        rig.Host.Step(3);

        Assert.True(dead);
        Assert.Same(GameMain.BattleTool, rig.Scene.RoomBattleTool);
        Assert.False(hero.GetIsDead());
        Assert.Equal(hero.ActorData!.MaxHP, hero.ActorData.CurrentHP);
        Assert.Null(rig.Scene.ReviveOffer);
        // The server prices the battle's first revive itself, whatever the room left as revivals.
        Assert.Equal(70, RoomCommandWorld.Diamonds);
    }

    [Fact]
    public void Shift_L_ends_in_in_the_result_screen_whose_close_rebuilds_the_room_with_the_pause_given_back()
    {
        using var rig = new BattleRoomRig(withViews: true, diamonds: 50);
        var hero = Assert.IsType<QbActorHero>(rig.Scene.Attacker);

        rig.Host.Input.Hold(Key.LeftShift, 3);
        rig.Host.Input.Tap(Key.L);
        StepUntil(rig, () => rig.Scene.GameOverScreen?.Form is not null, "the result screen");
        GameOverTool screen = rig.Scene.GameOverScreen!;
        // The pause has to be read while the screen is still open, since closing it brings the
        // count back to zero.
        bool pausedUnder = QbGameLogic.PauseCount > 0;
        int rebuilds = rig.Scene.Rebuilds;
        screen.CloseHandler(null);

        Assert.True(hero.GetIsDead());
        Assert.Null(rig.Scene.ReviveOffer);
        Assert.True(screen.BattleOutSent);
        Assert.Contains(BattleOutAction.ACTION_NAME, rig.Commands!.SentNames());
        Assert.True(pausedUnder);
        Assert.Equal(0, QbGameLogic.PauseCount);
        Assert.Equal(rebuilds + 1, rig.Scene.Rebuilds);
    }

    [Fact]
    public void Opened_with_no_world_the_room_lends_the_starting_world_for_the_buy_and_gives_it_back_when_it_goes()
    {
        using var rig = new BattleRoomRig(withViews: true, commandsWithoutWorld: true);
        var hero = Assert.IsType<QbActorHero>(rig.Scene.Attacker);
        // This is read before the buy, as the room lends a world for it.
        bool worldBefore = LibModel.instance.OurWorldLoaded();

        rig.Host.Input.Tap(Key.L);
        StepUntil(rig, () => rig.Scene.ReviveOffer?.Form is not null, "the revive offer");
        rig.Scene.ReviveOffer!.Form!.OnBuyClick();
        rig.Host.Step(3);
        bool revived = !hero.GetIsDead();
        // The shipped starting world's 50 diamonds less the server's price of the battle's first revive.
        int diamondsAfterBuy = RoomCommandWorld.Diamonds;
        // Immediate destruction runs the room's teardown within this call, so the world can be
        // checked without another frame. The diamonds are read before it, while the lent world is
        // still loaded.
        EngineObject.DestroyImmediate(rig.Scene.GameObject);

        Assert.False(worldBefore);
        Assert.True(revived);
        Assert.Equal(20, diamondsAfterBuy);
        Assert.False(LibModel.instance.OurWorldLoaded());
    }

    /// <summary>
    /// Steps the host for up to 600 frames until the condition holds. The condition is tested
    /// before each step, so one that already holds costs no frame, and once more at the end, so it
    /// must be free of side effects. A timeout fails with the given name.
    /// </summary>
    private static void StepUntil(BattleRoomRig rig, Func<bool> done, string what)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            rig.Host.Step();
        }

        Assert.True(done(), "never: " + what);
    }
}
