/*
 * Checks the weighted drop table on its own and, in a room filled from the rows below, the
 * soldiers that give a buff on touch or divide. The drop tests pass "id,weight" texts to InitDrop
 * and then fix the next random number with ForceNext, over 0 to the total weight, so that
 * GetRandom has one possible answer. The soldier tests spawn real actors and read the state that
 * the hit or the set-up left on them.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Kinds;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Randomness;
using TestLog;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>The monster base's drop table and the kinds that build on the monster: the fire toucher and the dividing soldiers.</summary>
public sealed class MonsterKindsTests : IDisposable
{
    /// <summary>
    /// The two effect ids are the ones the touch test expects in qb_id, one for each toucher row.
    /// Row 3019 has Divide set, which the family test relies on.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3019":{"ID":3019,"Radius":1},"3079":{"ID":3079,"Radius":1},"3080":{"ID":3080,"Radius":1}},
        "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3019":{"CharID":3019,"TypeID":11,"ModelID":"","BodyScale":1.3,"Speed":140,"HP":200,"Divide":1,"Cache":4},
          "3079":{"CharID":3079,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":150,"HP":300,"BodyAttack":20,"Cache":4},
          "3080":{"CharID":3080,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":150,"HP":300,"BodyAttack":20,"Cache":4}
        },
        "Effects":{"3100022":{"ID":3100022,"EffectName":"TestFlame","Node":0},"3100025":{"ID":3100025,"EffectName":"TestFlame","Node":0}},
        "SingleBuff":{"2004":{"ID":2004,"qbid":2900002,"Effect":0,"Over":0,"Buff":0,"Stun":0,"Attr":"Att_Fire","F_Effects":[],"Effects":["FixedDamage - 500,10"],"Attribs":[],"Params":[],"Time":3000,"Delay":0}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 7)]
    [InlineData(2, 7)]
    [InlineData(3, 7)]
    public void The_table_5_1_and_7_3_gives_5_for_one_draw_in_four(int draw, int item)
    {
        var table = new QbActorMonsterBase.DropRandomData();
        table.InitDrop(["5,1", "7,3"]);

        // The weights 1 and 3 share the draws 0 to 3: draw 0 falls to item 5, draws 1, 2 and 3 to
        // item 7.
        GameRandom.ForceNext(0, 4, draw);

        Assert.Equal(4, table.DropWeight);
        Assert.Equal(item, table.GetRandom());
    }

    [Theory]
    [InlineData(new[] { "-3,2" }, 0, 0)]
    [InlineData(new[] { "4,0", "6,2" }, 0, 6)]
    [InlineData(new[] { "4,0", "6,2" }, 1, 6)]
    public void A_negative_id_draws_as_nothing_and_a_weightless_entry_is_never_drawn(string[] texts, int draw, int item)
    {
        var table = new QbActorMonsterBase.DropRandomData();
        table.InitDrop(texts);

        // In "4,0" and "6,2" the first entry takes up no draws, so draw 0 already gives 6. With
        // "-3,2" the draw does land on the entry, but its negative id comes out as 0.
        GameRandom.ForceNext(0, table.DropWeight, draw);

        Assert.Equal(item, table.GetRandom());
    }

    [Fact]
    public void A_drop_text_that_does_not_read_is_logged_with_its_text_and_skipped_and_the_rest_builds()
    {
        var table = new QbActorMonsterBase.DropRandomData();
        using (LogExpectations.Error("drop text \"x,2\"", "drop text \"7\"", "drop text \"9,-1\"", "drop text \"\"", "drop text \"1,2,3\""))
        {
            // Spaces around the numbers are accepted. A part that is no number, a missing or third
            // part and a negative weight each cost the entry, and a skipped entry adds nothing to
            // the total: 1 + 3 = 4.
            table.InitDrop(["5,1", "x,2", "7", "9,-1", "", null, "1,2,3", " 7 , 3 "]);
        }

        Assert.Equal([(5, 1), (7, 3)], table.mDropList.Select(d => (d.MapItemId, d.Weight)));
        Assert.Equal(4, table.DropWeight);
    }

    [Fact]
    public void An_empty_table_draws_nothing()
    {
        var table = new QbActorMonsterBase.DropRandomData();
        // Null counts as a table without entries. No draw is forced here, and the answer is the
        // same 0 that a negative id gives.
        table.InitDrop(null);

        Assert.Equal(0, table.GetRandom());
    }

    [Theory]
    [InlineData(3079)]
    [InlineData(3080)]
    public void The_fire_toucher_gives_its_touch_buff_to_what_it_hits(int id)
    {
        var toucher = room.Spawn<QbActorSoldier3079>(id, new Vector3(1f, 0f, 0f));
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));
        toucher.SetCollider(true);

        toucher.HitEntity(hero);

        Assert.Contains(QbActorSoldier3079.TouchBuffId, hero.GetActorController<QbBuffController>()!.Buffs.Keys);
        // Both rows share one class, so the effect has to be chosen by actor id.
        Assert.Equal(id == 3079 ? 3100022 : 3100025, toucher.qb_id);
    }

    [Fact]
    public void Two_dividing_soldiers_head_families_of_their_own()
    {
        QbActorBase first = room.Spawn(3019, Vector3.Zero);
        QbActorBase second = room.Spawn(3019, new Vector3(3f, 0f, 0f));

        // No family is handed in at the spawn, so each soldier has to make an id itself, and two
        // of one row must not end up with the same.
        Assert.NotEqual("", first.DivideID);
        Assert.NotEqual(first.DivideID, second.DivideID);
    }
}
