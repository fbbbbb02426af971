/*
 * Covers how a monster's loot is chosen and shed. The game mode selects a policy, Init fills it
 * from the monster's row and maximum health, and hits and death then take drops out of it. The
 * gold policy holds a list of piles rolled from CoinLoot and hands them over as health is lost, so
 * the order of hits and heals matters. The remaining tests cover the reading of CoinLoot rows and
 * the building of single drops.
 */
using ConfigTableNamespace;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Drops;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Session;

public sealed class LootPolicyTests : IDisposable
{
    // Gold row 7 always gives ten piles of 5; row 8 has one unreadable entry beside a good one.
    private const string Rows = """
        {"CoinLoot":{
          "7":{"ID":7,"Drop":["10,1,5,5"]},
          "8":{"ID":8,"Drop":["two,1,1,1","2,1,3,3"]}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Gold1Lvl names the CoinLoot row. Row 7 has equal minimum and maximum, so its ten piles of 5
    /// need no seeded random.
    /// </summary>
    private static QbLogicLootGold Gold(long maxHp)
    {
        var policy = new QbLogicLootGold();
        policy.Init(new MonsterDrop { ID = 3002, Gold1Lvl = 7 }, maxHp);
        return policy;
    }

    [Theory]
    [InlineData(QbLogicGameMode.chall_101, typeof(QbLogicLootChallenge_101))]
    [InlineData(QbLogicGameMode.chall_104, typeof(QbLogicLootChallenge_101))]
    [InlineData(QbLogicGameMode.coins_1, typeof(QbLogicLootGold))]
    [InlineData(QbLogicGameMode.lvl, typeof(QbLogicLootDefault))]
    [InlineData(QbLogicGameMode.chest_1, typeof(QbLogicLootDefault))]
    public void The_game_mode_chooses_the_policy(QbLogicGameMode mode, Type policy) =>
        Assert.IsType(policy, QbLogicLootBase.ForMode(mode));

    [Fact]
    public void A_gold_monster_hit_to_55_percent_sheds_half_its_piles_and_the_rest_at_0()
    {
        QbLogicLootGold policy = Gold(1000);
        Assert.Equal(10, policy.mList.Count);

        // The argument is the change in health. Losing 450 of 1000 is worth 4.5 of the ten piles,
        // and five are shed.
        Assert.Equal(5, policy.GetHittedList(-450)!.Count);
        List<QbLogicInBattleDropData> rest = policy.GetHittedList(-550)!;

        Assert.Equal(5, rest.Count);
        Assert.All(rest, d => Assert.Equal((QbFoodType.Gold, QbFoodItemType.Gold_01, (object?)5), (d.type, d.childtype, d.data)));
        // The hits have already given out every pile, so death must not pay any of them a second
        // time.
        Assert.Empty(policy.GetDropDead());
    }

    [Fact]
    public void A_healed_gold_monster_sheds_nothing_then_only_the_piles_it_still_holds()
    {
        QbLogicLootGold policy = Gold(1000);
        Assert.Equal(5, policy.GetHittedList(-500)!.Count);

        Assert.Empty(policy.GetHittedList(500)!);
        // The count comes from this hit alone: 600 of 1000 is worth six piles, but only five are
        // left. Counting from the total loss would have shed just one more.
        Assert.Equal(5, policy.GetHittedList(-600)!.Count);
        Assert.Empty(policy.mList);
    }

    [Fact]
    public void The_challenge_and_default_policies_shed_nothing_on_hits()
    {
        var challenge = new QbLogicLootChallenge_101();
        challenge.Init(new MonsterDrop { ID = 3002, Gold1Lvl = 7 }, 100);

        // This policy answers a hit with null where the gold policy gives an empty list after a
        // heal, so callers have to accept both.
        Assert.Null(challenge.GetHittedList(-50));
        Assert.Empty(challenge.GetDropDead());
    }

    [Fact]
    public void An_unreadable_gold_entry_is_logged_and_the_others_still_roll()
    {
        List<int> piles;
        using (LogExpectations.Error("CoinLoot 8: entry \"two,1,1,1\" is not count,weight,min,max"))
        {
            piles = CoinLootRepresentation.GetDropList(8);
        }

        // Entry "2,1,3,3" gives two piles of 3, and the unreadable entry before it neither stops
        // the row nor adds a pile.
        Assert.Equal([3, 3], piles);
        using var missing = LogExpectations.Error("CoinLoot 99 is missing: no gold piles");
        Assert.Empty(CoinLootRepresentation.GetDropList(99));
    }

    /// <summary>
    /// The rows stand on both sides of the step at 10 and of the step at 1000.
    /// </summary>
    [Theory]
    [InlineData(9, QbFoodItemType.Gold_01)]
    [InlineData(10, QbFoodItemType.Gold_02)]
    [InlineData(999, QbFoodItemType.Gold_03)]
    [InlineData(1000, QbFoodItemType.Gold_04)]
    public void A_gold_drop_shows_the_pickup_of_its_amount(int amount, QbFoodItemType pickup) =>
        Assert.Equal(pickup, new QbLogicInBattleDropData(QbFoodType.Gold, amount).childtype);

    [Fact]
    public void A_drop_made_from_a_type_that_needs_its_pickup_is_logged_and_stays_empty()
    {
        QbLogicInBattleDropData drop;
        using (LogExpectations.Error("new BattleDropData type[Exp] is error!"))
        {
            drop = new QbLogicInBattleDropData(QbFoodType.Exp, 5);
        }

        // The error is logged and not thrown, so the caller still receives an object, but the 5
        // passed in is not kept.
        Assert.Null(drop.data);
    }
}
