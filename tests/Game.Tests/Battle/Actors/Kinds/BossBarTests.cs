/*
 * Checks a boss's own HP bar and the totals that the battle data keeps for the boss bar. Each test
 * spawns one boss from the rows into a fresh ActorRoom. Damage goes through ChangeHP, and the
 * totals are read both from Battle and from its OnBossHpUpdate event.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

// A boss's HP is shown on the boss bar rather than over its head, and the bar's totals follow its hits.
public sealed class BossBarTests : IDisposable
{
    /// <summary>
    /// Apart from their IDs the two bosses differ only in Divide, so a difference in the bar comes
    /// from it.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"2501":{"ID":2501,"Radius":1},"2502":{"ID":2502,"Radius":1}},
         "Actors":{
          "2501":{"CharID":2501,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":0,"HP":3000,"Cache":1},
          "2502":{"CharID":2502,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":0,"HP":3000,"Divide":1,"Cache":1}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    private QbLogicBattleModuleData Battle => room.Holder.QbLogicBattleData!;

    // A boss that divides keeps its bar, since its pieces each count on their own.
    [Theory]
    [InlineData(2501, false)]
    [InlineData(2502, true)]
    public void A_boss_that_does_not_divide_shows_no_bar_of_its_own(int id, bool shown)
    {
        QbActorBase boss = room.Spawn(id, Vector3.Zero);

        Assert.Equal(shown, boss.HpBarShown);
    }

    [Fact]
    public void A_hit_on_the_boss_lowers_the_bars_current_total_by_the_damage_and_its_fall_clears_both_totals()
    {
        QbActorBase boss = room.Spawn(2501, Vector3.Zero);
        var updates = new List<(long Current, long Max)>();
        Battle.OnBossHpUpdate += (current, max) => updates.Add((current, max));

        boss.ChangeHP(null, -50, isHit: false, rpcSend: false);
        (long, long, long) hit = (boss.ActorData!.CurrentHP, Battle.BossCurrentHP, Battle.BossMaxHP);
        // The first hit's values are captured before this one, since the fall clears the totals.
        // -5000 is more than the 2950 left, yet the update reports 0, not -2050.
        boss.ChangeHP(null, -5000, isHit: false, rpcSend: false);

        Assert.Equal((2950L, 2950L, 3000L), hit);
        Assert.True(boss.GetIsDead());
        Assert.Equal((0L, 0L), (Battle.BossCurrentHP, Battle.BossMaxHP));
        // The last update still carries the maximum of 3000, and clearing the totals raises no
        // update of its own.
        Assert.Equal([(2950L, 3000L), (0L, 3000L)], updates);
    }
}
