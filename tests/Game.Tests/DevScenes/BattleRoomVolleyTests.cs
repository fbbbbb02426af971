using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomVolleyTests
{
    // Every use of a pooled bullet has its own number.
    private static IEnumerable<int> OwnBulletUses() =>
        (QbGameLogic.Managers?.PlayerBulletIfMade?.AllBullets ?? []).Select(o => o.GetComponent<QbLogicBulletBase>()!._bulletIds).ToArray();

    private static void Press(BattleRoomRig rig, Key key, bool shift)
    {
        if (shift)
        {
            rig.Host.Input.Hold(Key.LeftShift, 3);
        }

        rig.Host.Input.Tap(key);
        rig.Host.Step(3);
    }

    // The key, whether Shift is held, then the four counts the panel shows.
    [Theory]
    [InlineData(Key.Semicolon, false, "forward 3, sides 0, diagonals 0, continued 1")]
    [InlineData(Key.Apostrophe, false, "forward 1, sides 1, diagonals 0, continued 1")]
    [InlineData(Key.Grave, false, "forward 1, sides 0, diagonals 1, continued 1")]
    [InlineData(Key.End, false, "forward 1, sides 0, diagonals 0, continued 3")]
    [InlineData(Key.End, true, "forward 1, sides 0, diagonals 0, continued -1")]
    public void Each_volley_key_steps_its_count_on_the_own_hero_and_shift_steps_it_back(Key key, bool shift, string counts)
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<WeaponsRoom>());

        Press(rig, key, shift);

        Assert.Contains(rig.Scene.PanelLines, l => l == "Volley: " + counts + "   weapon installed");
    }

    [Fact]
    public void The_grown_volley_leaves_the_heros_bow_at_the_wind_ups_end_and_comes_back_after_a_stun()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.WaitForArrival();
        QbActorHero hero = Assert.IsType<QbActorHero>(rig.Scene.OwnHero);
        Press(rig, Key.Semicolon, shift: false);
        Press(rig, Key.Apostrophe, shift: false);
        Press(rig, Key.Grave, shift: false);
        Press(rig, Key.End, shift: false);

        hero.ActorData!.UpdateDizzy(1);
        rig.Host.Step(2);
        Assert.Contains(rig.Scene.PanelLines, l => l.EndsWith("weapon uninstalled", StringComparison.Ordinal));
        hero.ActorData.UpdateDizzy(-1);
        rig.Host.Step(2);
        var uses = new HashSet<int>();
        var volleys = new List<int>();
        hero.AnimatorController!.SendEvent(QbAnimationControllBase.ActionBefore, false);
        for (int frame = 0; frame < 48; frame++)
        {
            rig.Host.Step();
            int made = OwnBulletUses().Count(uses.Add);
            if (made > 0)
            {
                volleys.Add(made);
            }
        }

        // Three forward, two sides, two diagonals: seven a volley, three volleys.
        Assert.Equal([7, 7, 7], volleys);
        Assert.Contains(rig.Scene.PanelLines, l => l.EndsWith("weapon installed", StringComparison.Ordinal));
    }
}
