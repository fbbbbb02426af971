/*
 * Gives a hero a companion and checks that it follows the owner's attributes, ignores damage and
 * moves along with each new room. Companion() links the two both ways: m_Parent in the spawn
 * callback, then AddBaby on the owner's ActorData. Numbers() takes a snapshot of the attributes,
 * so that a change and its undoing can be compared as a whole.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>The companion: its colliders, its HP under hits, its texts from the owner and its place in a new room.</summary>
public sealed class CompanionTests : IDisposable
{
    private const int Wisp = 4101;

    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
        "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"BodyAttack":30,"Cache":4},
          "4101":{"CharID":4101,"TypeID":31,"ModelID":"","BodyScale":0.5,"Speed":400,"HP":300,"Cache":1,"qbid":4101}
        },
        "Pets":{"4101":{"ID":"4101","Dmg":12}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The changes act as a running count, and the colliders are on while it is above zero.
    /// Starting at 1, the changes 1 and -1 leave 1 and the colliders stay on; one more -1 brings it
    /// to 0 and they go off.
    /// </summary>
    [Theory]
    [InlineData(false, new int[0], false)]
    [InlineData(false, new[] { 1 }, true)]
    [InlineData(true, new int[0], true)]
    [InlineData(true, new[] { -1 }, false)]
    [InlineData(true, new[] { 1, -1 }, true)]
    [InlineData(true, new[] { 1, -1, -1 }, false)]
    public void Its_colliders_are_on_exactly_while_the_owners_companions_resist_bullets(bool resistAtStart, int[] changes, bool on)
    {
        QbActorHero hero = Hero();
        // Raising the count before the companion exists checks that it reads the state when it is
        // set up, and not only later changes.
        if (resistAtStart)
        {
            hero.ActorData!.Modify_BabyResistBullet(1);
        }

        QbActorBabyBase baby = Companion(hero);
        foreach (int change in changes)
        {
            hero.ActorData!.Modify_BabyResistBullet(change);
        }

        Assert.Equal(on, baby.GetColliderEnable());
    }

    [Fact]
    public void It_is_set_up_from_its_pets_row_hides_its_bar_and_neither_loses_hp_nor_reacts_to_hits()
    {
        QbActorHero hero = Hero();
        QbActorBabyBase baby = Companion(hero);
        QbActorBase monster = room.Spawn(3002, new Vector3(3f, 0f, 0f));
        long hp = baby.ActorData!.CurrentHP;

        // The hit is aimed at the companion with the monster as its source. The host step after it
        // gives the hit time to land, so unchanged HP does not just mean a hit still waiting.
        QbGameLogic.SendHit_Body(baby, monster, -50);
        room.Host.Step();

        Assert.Equal(12, baby.m_BabyData!.Dmg);
        Assert.False(baby.HpBarShown);
        Assert.Equal(hp, baby.ActorData.CurrentHP);
        Assert.False(baby.SetHitted(new QbLogicHittedData()));
        Assert.Contains(baby, room.Hub.Actor.Babies);
    }

    [Theory]
    [InlineData("Attack + 10")]
    [InlineData("Attack - 10")]
    [InlineData("HPMax + 40")]
    [InlineData("Attack% + 20")]
    [InlineData("Attack% - 15")]
    public void The_owners_companion_texts_applied_again_do_not_stack(string text)
    {
        QbActorHero hero = Hero();
        QbActorBabyBase baby = Companion(hero);
        Dictionary<string, float> before = Numbers(baby);

        hero.ActorData!.AddBabyAttribute(text);
        Dictionary<string, float> once = Numbers(baby);
        // Two more rounds must leave the numbers as they were after the first. If a round did not
        // undo the one before, Attack + 10 would have added 30 by now instead of 10.
        hero.ActorData.BabyUpdateAttributes();
        hero.ActorData.BabyUpdateAttributes();
        Dictionary<string, float> thrice = Numbers(baby);
        hero.ActorData.RemoveBabyAttribute(text);

        // Guards the two checks below: a text with no effect at all would pass them both.
        Assert.NotEqual(before, once);
        Assert.Equal(once, thrice);
        Assert.Equal(before, Numbers(baby));
    }

    /// <summary>
    /// The number keeps its own sign, so Attack% + -5 becomes Attack% - -5. The hyphen inside
    /// EquipBaby-Thing is not taken for an operator, and a text without an operator comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Attack + 10", "Attack - 10")]
    [InlineData("Attack - 10", "Attack + 10")]
    [InlineData("Attack% + -5", "Attack% - -5")]
    [InlineData("EquipBaby-Thing + 3", "EquipBaby-Thing - 3")]
    [InlineData("Attack", "Attack")]
    [InlineData("", "")]
    public void A_text_is_undone_by_flipping_its_operator_only(string text, string undone) =>
        Assert.Equal(undone, QbActorBabyBase.Undone(text));

    [Fact]
    public void A_new_room_places_it_within_one_unit_ahead_of_its_owner_and_a_gone_companion_hears_no_more_rooms()
    {
        QbActorHero hero = Hero();
        QbActorBabyBase baby = Companion(hero);
        hero.SetPosition(new Vector3(4f, 0f, -3f));

        // Rooms 2 to 21 are entered in turn, and the offset is measured afresh each time from the
        // hero's current position. The small margins in the checks absorb float rounding.
        for (int i = 0; i < 20; i++)
        {
            room.Hub.Mode.GotoNextRoom(i + 2);
            Vector3 offset = baby.Position - hero.Position;
            Assert.InRange(offset.Length(), 0f, 1.0001f);

            // Within 80° of straight ahead (+z): the side part never exceeds sin 80° of the distance.
            Assert.True(offset.Z >= -1e-4f && MathF.Abs(offset.X) <= (MathF.Sin(80f * MathF.PI / 180f) * offset.Length()) + 1e-4f, offset.ToString());
        }

        room.Hub.Actor.RemoveBaby(baby);
        // One more room change after the removal must run through without the companion and leave
        // it not alive.
        room.Hub.Mode.GotoNextRoom(30);
        Assert.False(baby.IsAlive());
    }

    private QbActorHero Hero() =>
        room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));

    private QbActorBabyBase Companion(QbActorHero hero)
    {
        QbActorBabyBase baby = room.Spawn<QbActorBabyBase>(Wisp, new Vector3(1f, 0f, 0f), b => b.m_Parent = hero);
        hero.ActorData!.AddBaby(baby);
        return baby;
    }

    private static Dictionary<string, float> Numbers(QbActorBase actor)
    {
        // Flat value, percent and resulting MaxHP are all taken, because Attack and Attack% texts
        // change different numbers and a leftover in one would not show in the other.
        QbActorAttributeBase set = actor.ActorData!.attribute;
        return new Dictionary<string, float>
        {
            ["attack"] = (float)set.AttackValue.Value,
            ["attack%"] = set.AttackValue.ValuePercent,
            ["hpmax"] = (float)set.HPValue.Value,
            ["maxhp"] = actor.ActorData.MaxHP,
        };
    }
}
