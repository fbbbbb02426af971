/*
 * Checks what happens when an attribute key, given as a text such as "Attack% + 20" or as a name
 * with a number, is executed on an actor's data. Each test builds a battle room, makes a hero,
 * soldier or companion from table rows, executes keys, and reads the attribute set, HP, battle
 * data or companions. Percent values are held in ten-thousandths, so 20 percent in a text equals
 * 2000 as a number. The return value tells whether the key was taken, which is not the same as
 * whether anything changed.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using TestLog;

namespace Game.Tests.Battle.Actors.Data;

public sealed class AttributeKeysTests
{
    // A chapter whose score rate scales the gold of "Exp" keys in the chapter mode.
    private const string Chapter = """{ "Chapters": { "c": { "ID": 101, "IntegralRate": 1.5 } } }""";

    [Theory]
    [InlineData("Baby:Attack% + 20", "Attack% + 20", 2000L, 0L)]
    [InlineData("Baby:Attack + 20", "Attack + 20", 0L, 20L)]
    public void A_companion_key_becomes_a_text_every_companion_applies_once(string text, string babyText, long percent, long count)
    {
        using var room = new ActorRoom();
        QbActorHero hero = room.MakeSelf();
        QbActorData parent = ActorRoom.Data(hero);
        QbActorBabyBase baby = MakeBaby(room, hero);

        Assert.True(parent.ExcuteAttributes(text));
        // The companion already exists when the key is executed, so this extra update could apply
        // the text a second time. The expected 2000, not 4000, shows that a text already applied
        // is skipped.
        parent.BabyUpdateAttributes();

        QbActorAttributeBase set = ActorRoom.Data(baby).attribute;
        // The parent keeps the text without its "Baby:" prefix, and the companion runs it as an
        // ordinary key of its own.
        Assert.Equal([babyText], parent.mBabyAttributes);
        Assert.Equal((percent, count), (set.AttackValue.ValuePercent, set.AttackValue.ValueCount));
        // The parent only passes the bonus on; its own attack stays untouched.
        Assert.Equal(0L, parent.attribute.AttackValue.ValuePercent);
    }

    [Fact]
    public void Removing_a_companion_text_takes_it_off_every_companion()
    {
        using var room = new ActorRoom();
        QbActorHero hero = room.MakeSelf();
        QbActorData parent = ActorRoom.Data(hero);
        QbActorBabyBase baby = MakeBaby(room, hero);
        parent.AddBabyAttribute("Attack% + 20");

        parent.RemoveBabyAttribute("Attack% + 20");

        Assert.Equal(0L, ActorRoom.Data(baby).attribute.AttackValue.ValuePercent);
        // The companion's list of applied texts must be emptied along with the value, since a
        // leftover entry would no longer match its attributes.
        Assert.Empty(ActorRoom.Data(baby).mSelfAttributes);
    }

    [Fact]
    public void A_level_up_key_on_a_monster_reaches_the_set_by_its_full_name_and_changes_nothing()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        // Level-up grants are kept by the hero class. On a soldier the prefix is not split off, so
        // no attribute matches the whole name and the result is false.
        Assert.False(data.ExcuteAttributes("LevelUp:Attack%", 1000));
        Assert.Equal(0L, data.attribute.AttackValue.ValuePercent);
    }

    [Fact]
    public void A_level_up_key_on_the_hero_is_granted_again_at_every_level()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(
            """{ "Battle_Experience": { "1": { "Lvl": 1, "Exp": 10 }, "2": { "Lvl": 2, "Exp": 10 }, "3": { "Lvl": 3, "Exp": 10 } } }"""));
        QbActorHero hero = room.MakeSelf();
        QbActorData data = ActorRoom.Data(hero);
        // Loads the experience rows given above; each level costs 10.
        data.InitExp();

        Assert.True(data.ExcuteAttributes("LevelUp:Attack% + 10"));
        long before = data.attribute.AttackValue.ValuePercent;
        // 25 experience pays for two levels, 1 to 2 and 2 to 3, and leaves 5. Each level grants
        // 1000, so the attack percent goes from 0 to 2000.
        data.AddExp(25);

        // The hero stores the bare key and the number, 10 percent as 1000, ready to be executed at
        // each level.
        Assert.Equal([new QbActorHero.LevelUpData("Attack%", 1000)], hero.mLevelUps);
        Assert.Equal((0L, 2000L, 3, 5f), (before, data.attribute.AttackValue.ValuePercent, data.Level, data.Exp));
    }

    [Fact]
    public void The_players_level_up_texts_outlive_a_rebuild_and_reach_every_new_hero()
    {
        using var room = new ActorRoom();
        var own = new QbLogicOwnAttributeData();
        own.Excute("LevelUp:Attack% + 10");
        // Init runs after the text was added, and the text must still be in the list when the
        // heroes are made from this data.
        own.Init(friend: false, npc: false);

        var first = room.Make<QbActorHero>(ActorRoom.Hero, own);
        var second = room.Make<QbActorHero>(ActorRoom.Hero, own);

        Assert.Equal(["LevelUp:Attack% + 10"], own.levelups);
        Assert.Equal([new QbActorHero.LevelUpData("Attack%", 1000)], first.mLevelUps);
        Assert.Equal([new QbActorHero.LevelUpData("Attack%", 1000)], second.mLevelUps);
        // Holding the grant is not yet a bonus: no level has been gained, so the percent is still
        // 0.
        Assert.Equal(0L, ActorRoom.Data(first).attribute.AttackValue.ValuePercent);
    }

    [Fact]
    public void The_equipment_companion_prefix_is_left_alone()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.MakeSelf());

        // The prefix is neither treated as "Baby:" nor stripped, so both the companion list and
        // the hero's own attack stay as they were.
        Assert.False(data.ExcuteAttributes("EquipBaby:Attack%", 1000));
        Assert.Empty(data.mBabyAttributes);
        Assert.Equal(0L, data.attribute.AttackValue.ValuePercent);
    }

    // Texts on the soldier (base HP 1000, HP down to 500), the heal key and value, and the HP after it. A
    // negative heal is raised to leave at least 1 HP, and the HP controller takes no damage from a heal at all.
    [Theory]
    [InlineData("", "HPRecover", 10L, 560L)]
    [InlineData("HPAdd + 5", "HPRecover", 10L, 565L)]
    [InlineData("HPAdd% + 50", "HPRecover", 10L, 590L)]
    [InlineData("", "HPRecover%", 1000L, 600L)]
    [InlineData("HPMax% + 100", "HPRecover%", 2000L, 900L)]
    [InlineData("", "HPRecoverBase%", 2000L, 700L)]
    [InlineData("HPMax% + 100", "HPRecoverBase%", 2000L, 700L)]
    [InlineData("", "HPRecoverFixed", 30L, 530L)]
    [InlineData("", "HPRecoverFixed%", 150L, 515L)]
    [InlineData("", "HPRecover", -1000L, 500L)]
    [InlineData("", "HPRecover%", -9000L, 500L)]
    [InlineData("", "HPRecoverBase%", -20000L, 500L)]
    public void Heals_follow_their_formulas_and_a_negative_one_never_kills(string texts, string key, long value, long hp)
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        DamageRulesTests.Apply(actor, texts);
        // The change is worked out from the current HP, so the heal starts at 500 even when a text
        // has altered the maximum.
        data.ChangeHP(null, 500 - data.CurrentHP, false);

        // Plain HPRecover gains 50 here before bonuses: 10 + 50 gives 560, and with HPAdd% + 50 it
        // is 60 × 1.5 = 90, giving 590. HPRecover% follows the current maximum, so 20 percent of a
        // doubled 2000 is 400, while HPRecoverBase% stays on the base 1000 and gives 200. The
        // fixed keys gain no extra: 30 gives 530, and 150 is 1.5 percent of 1000, giving 515.
        Assert.True(data.ExcuteAttributes(key, value));

        Assert.Equal(hp, data.CurrentHP);
    }

    // The heal key and value at 500 of 1000 HP, and the change the heal asks for.
    [Theory]
    [InlineData("HPRecover", -100L, -50L)]
    [InlineData("HPRecover", -1000L, -499L)]
    [InlineData("HPRecoverBase%", -20000L, -499L)]
    [InlineData("HPRecover", 10L, 60L)]
    public void A_negative_heal_asks_for_no_more_than_leaves_1_HP(string key, long value, long asked)
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        data.ChangeHP(null, -500, false);
        // Attached after the HP was lowered, so the list starts with the heal under test.
        HealRecorder recorder = actor.AddActorController<HealRecorder>();

        data.ExcuteAttributes(key, value);

        // The 50 added to HPRecover counts here as well: -100 becomes -50. A request of -950 or
        // -2000 is cut to -499, which would leave 1 of the 500 HP.
        Assert.Equal([asked], recorder.Heals);
    }

    // The battle mode, whether the chapter row (score rate 1.5) exists, the hero's in-battle gold bonus and the gold
    // that "Exp" 10 brings; the experience is 12 with ExpGet 0.2 in every case.
    [Theory]
    [InlineData(QbLogicGameMode.lvl, false, 50, 15f)]
    [InlineData(QbLogicGameMode.lvl, true, 50, 22.5f)]
    [InlineData(QbLogicGameMode.lvl, true, 0, 15f)]
    [InlineData(QbLogicGameMode.match_def_time, true, 50, 15f)]
    public void Experience_keys_bring_battle_gold_and_experience(QbLogicGameMode mode, bool chapter, int inGameExp, float gold)
    {
        using var room = new ActorRoom(chapter ? ActorRoom.WithRows(Chapter) : null);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.mMode = mode;
        QbActorData data = ActorRoom.Data(room.MakeSelf());
        Assert.True(data.ExcuteAttributes("ExpGet% + 20"));
        // The bonus of 50 percent is passed as 5000. A value of 0 is not taken, so the call is
        // expected to return false in that row.
        Assert.Equal(inGameExp > 0, data.ExcuteAttributes("Global_InGameExp%", inGameExp * 100));

        Assert.True(data.ExcuteAttributes("Exp", 10));

        // Gold is 10 × 1.5 for the bonus, and × 1.5 again for the chapter rate, giving 22.5; the
        // rate drops out without the row or in the other mode. ExpGet raises only the experience,
        // 10 × 1.2 = 12. No experience rows are loaded, so the level stays at 1.
        Assert.Equal((gold, 12f, 1), (battle.gold, data.Exp, data.Level));
    }

    [Fact]
    public void A_global_key_lands_on_the_players_hero_data_and_its_removal_never_does()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        // Executed on a soldier, yet the value ends up in the player's shared hero data.
        Assert.True(data.ExcuteAttributes("Global_UP_Weapon% + 25"));
        Assert.False(data.ExcuteAttributes("Global_UP_Weapon% - 25"));

        // The refused removal leaves the full 25 percent in place, so a global key cannot be
        // undone by its negation.
        Assert.Equal(0.25f, QbGameLogic.QbLogicOwnAttribute.Up_Weapon.Value);
    }

    [Fact]
    public void The_gold_key_does_nothing()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.MakeSelf());

        // The key counts as taken, so true here does not mean that gold was added.
        Assert.True(data.ExcuteAttributes("Gold", 100));

        Assert.Equal((0f, 0f), (QbGameLogic.Get!.QbLogicBattleData.gold, data.Exp));
    }

    [Fact]
    public void Action_keys_change_the_level_cap_bullets_dna_and_invincibility()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.MakeSelf());

        data.ExcuteAttributes("MaxLevel", 5);
        data.ExcuteAttributes("BulletSpeed%", 2000);
        data.ExcuteAttributes("Dna", 3);
        data.ExcuteAttributes("Invincible", 1);
        // Read between the two calls, because the 0 that follows ends the invincibility and brings
        // its count back to 0.
        bool invincible = data.GetInvincible();
        data.ExcuteAttributes("Invincible", 0);

        // MaxLevel adds to the cap rather than setting it, as 5 leads to 16. The bullet speed is a
        // factor, so 2000 gives 1.2, and the dna goes to the battle's data, not to the actor.
        Assert.Equal((16, 1.2f, 3, true, 0), (data.MaxLevel, data.BulletSpeed, QbGameLogic.Get!.QbLogicBattleData.dna, invincible, data.InvincibleCount));
    }

    [Fact]
    public void All_speed_raises_the_move_speed_and_its_negation_restores_it()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        data.ExcuteAttributes("AllSpeed%", 5000);
        float faster = data.GetSpeed();
        data.ExcuteAttributes("AllSpeed%", -5000);

        // The soldier's row speed of 100 reads as 1, and 5000 adds half of it.
        Assert.Equal((1.5f, 1f), (faster, data.GetSpeed()));
    }

    // Companions of the hero, and the attack percent "BabyCountAttack%" 500 gives it.
    [Theory]
    [InlineData(0, 0L)]
    [InlineData(3, 1500L)]
    public void Companion_count_keys_scale_with_the_companions(int companions, long percent)
    {
        using var room = new ActorRoom();
        QbActorHero hero = room.MakeSelf();
        for (int i = 0; i < companions; i++)
        {
            MakeBaby(room, hero);
        }

        // The companions must be registered before the key runs, since it multiplies by their
        // number: 3 × 500 = 1500, and 0 without any.
        ActorRoom.Data(hero).ExcuteAttributes("BabyCountAttack%", 500);

        Assert.Equal(percent, ActorRoom.Data(hero).attribute.AttackValue.ValuePercent);
    }

    [Fact]
    public void Body_scale_resizes_the_body_although_the_set_took_the_key()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        float before = actor.GetCollidersSize();

        // The body must be resized even though the attribute set has already accepted the key;
        // stopping at that success would leave the colliders at their old size.
        Assert.True(ActorRoom.Data(actor).ExcuteAttributes("BodyScale% + 50"));
        float bigger = actor.GetCollidersSize();
        ActorRoom.Data(actor).ExcuteAttributes("BodyScale% - 50");

        Assert.Equal((before * 1.5f, before), (bigger, actor.GetCollidersSize()));
    }

    [Fact]
    public void The_standing_still_resistance_leaves_with_a_move_and_is_swapped_when_it_changes()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        data.ExcuteAttributes("StaticReduce% + 30");

        var seen = new List<float>();
        foreach (bool moving in new[] { false, true, false })
        {
            // Moving takes the resistance away and standing still gives it back, so a repeated
            // stop must not add it twice.
            actor.RaiseMove(moving);
            seen.Add(data.attribute.Damage_Resistance.Value);
        }

        data.ExcuteAttributes("StaticReduce% + 20");
        // There is no move in between, so the 0.3 granted earlier is still active. It has to be
        // swapped for the new total of 0.5; adding on top would give 0.8.
        actor.RaiseMove(false);
        seen.Add(data.attribute.Damage_Resistance.Value);

        Assert.Equal([0.3f, 0f, 0.3f, 0.5f], seen);
    }

    // The key, the parent's texts, and the summoned actor's attack and contact damage counts after it.
    [Theory]
    [InlineData("AttackParentAttack%", "Attack + 200|Attack% + 50", 150L, 0L)]
    [InlineData("BodyHitParentAttack%", "Attack + 200|Attack% + 50", 0L, 100L)]
    public void Parent_keys_set_a_summoned_actors_numbers_from_its_parents_attack(string key, string parentTexts, long attack, long bodyHit)
    {
        using var room = new ActorRoom();
        QbActorHero hero = room.MakeSelf();
        DamageRulesTests.Apply(hero, parentTexts);
        QbActorBabyBase baby = MakeBaby(room, hero);

        // 5000 is half. The attack key uses the parent's full attack, 200 × 1.5 = 300, and gives
        // 150, while the contact key uses the 200 without the percent and gives 100.
        ActorRoom.Data(baby).ExcuteAttributes(key, 5000);

        QbActorAttributeBase set = ActorRoom.Data(baby).attribute;
        Assert.Equal((attack, bodyHit), (set.AttackValue.ValueCount, set.BodyHit.ValueCount));
    }

    [Fact]
    public void Parent_keys_do_nothing_without_a_parent()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        data.ExcuteAttributes("AttackParentAttack%", 5000);
        data.ExcuteAttributes("BodyHitParentAttack%", 5000);

        // Both keys read the parent's attack, so with no parent they leave the counts at 0 instead
        // of throwing.
        Assert.Equal((0L, 0L), (data.attribute.AttackValue.ValueCount, data.attribute.BodyHit.ValueCount));
    }

    // A text that does not read changes nothing and says why.
    [Theory]
    [InlineData("Attack%", "GetMapItemData -> array.Length != 3", "ExcuteAttributes")]
    [InlineData("Attack% + lots", "ExcuteAttributes", null)]
    public void A_text_that_does_not_read_is_logged_and_changes_nothing(string text, string line, string? second)
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        using IDisposable expected = second is null ? LogExpectations.Error(line) : LogExpectations.Error(line, second);

        // A text needs three parts: key, sign and number. "Attack%" alone fails at the split and
        // logs two lines; "Attack% + lots" splits well but its number does not parse, which logs
        // one.
        Assert.False(data.ExcuteAttributes(text));

        Assert.Equal(0L, data.attribute.AttackValue.ValuePercent);
    }

    [Fact]
    public void A_name_nobody_knows_changes_nothing()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.MakeSelf());
        long hp = data.CurrentHP;

        Assert.False(data.ExcuteAttributes("NoSuchKey", 5));
        // The "Global_" prefix alone is not enough; an unknown name behind it is refused in the
        // same way.
        Assert.False(data.ExcuteAttributes("Global_NoSuchKey%", 5));

        Assert.Equal((hp, 0f), (data.CurrentHP, data.Exp));
    }

    /// <summary>
    /// Notes the change a heal asks for before the HP controller deals with it, which the final HP
    /// cannot show when a negative heal is dropped.
    /// </summary>
    private sealed class HealRecorder : QbActorControlBase
    {
        public List<long> Heals { get; } = [];

        public override void OnStart(List<QbLogicBattleEvent> actIds) => actIds.Add(QbLogicBattleEvent.OnSingleHit);

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
        {
            // Filters on the payload and not on the event name, because a controller hears events
            // it did not list. Hits from other sources are passed over.
            if (data is QbLogicHitRecord { Data: { SourceType: QbLogicHitSourceType.Recover } hit })
            {
                Heals.Add(hit.BeforeHit);
            }
        }
    }

    private static QbActorBabyBase MakeBaby(ActorRoom room, QbActorHero parent)
    {
        var baby = room.Make<QbActorBabyBase>(ActorRoom.Companion);
        // The link is needed in both directions: the companion reads its parent's attack through
        // this field, and the parent reaches the companion through the list filled by AddBaby.
        baby.m_Parent = parent;
        ActorRoom.Data(parent).AddBaby(baby);
        return baby;
    }
}
