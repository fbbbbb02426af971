/*
 * Checks how a hit turns into lost HP, and what happens to an actor around zero HP: rescue,
 * immortality, revival and kill credit. Most tests put attribute texts on the actors with Apply,
 * then either send a hit through QbGameLogic and read CurrentHP, read the hit that GetHurt
 * returns, or call ChangeHP to skip the damage rules. Damage is negative and healing positive
 * throughout, and a soldier starts with 1000 HP. Time.TimeScale, the DebugTool switches and the
 * managers of QbGameLogic are static, so they are shared state outside the actors a test makes.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Debug;
using Engine;

namespace Game.Tests.Battle.Actors.Data;

public sealed class DamageRulesTests
{
    // Texts on the target, texts on the source, the requested change and the HP the target loses.
    [Theory]
    [InlineData("trap", "TrapHittedReduce + 5", "", -3, 1)]
    [InlineData("trap", "TrapHittedReduce% + 50", "", -10, 5)]
    [InlineData("trap", "", "", -1, 1)]
    [InlineData("buff", "BlockRate% + 100|DamageResist% + 50|Defence + 1000|MissRate% + 100", "CritRate% + 100", -7, 7)]
    [InlineData("skill", "BlockRate% + 100|BulletReduce% + 50", "", -9, 9)]
    [InlineData("body", "BodyHittedReduce + 4", "", -10, 6)]
    [InlineData("body", "BodyHittedReduce + 40", "", -10, 1)]
    [InlineData("body", "BlockRate% + 100|BodyHittedReduce% + 50", "", -10, 3)]
    [InlineData("body", "DamageResist% + 50", "CritRate% + 100", -10, 10)]
    [InlineData("body", "", "CritSuperRate% + 100|CritSuperValue% + 200|CritRate% + 100", -10, 30)]
    [InlineData("body", "CritDefRate% + 100", "CritRate% + 100", -10, 10)]
    [InlineData("body", "", "", -1, 1)]
    public void Hits_follow_the_damage_rules_of_their_source(string kind, string targetTexts, string sourceTexts, long value, long lost)
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        Apply(target, targetTexts);
        Apply(source, sourceTexts);

        switch (kind)
        {
            // Trap hits name no attacker. The flat reduction stops at a loss of 1: 3 − 5 would be
            // a gain, yet 1 HP is lost; 50 percent turns 10 into 5.
            case "trap":
                QbGameLogic.SendHit_Trap(target, value);
                break;
            // Buff damage passes whole: block, resistance, defence and evasion on the target and a
            // sure critical on the source all leave 7 at 7.
            case "buff":
                QbGameLogic.SendHit_Buff(target, source, value, QbLogicItemType.Fire, 7);
                break;
            // Skill damage ignores block and the bullet reduction, so 9 stays 9.
            case "skill":
                QbGameLogic.SendHit_Skill(target, value);
                break;
            // Body hits use most of the rules. Block and a 50 percent reduction give 10 → 5 → 2.5,
            // rounded up to 3. A critical doubles 10 to 20 and DamageResist halves it to 10 again.
            // CritDefRate of 100 percent cancels a CritRate of 100 percent.
            default:
                QbGameLogic.SendHit_Body(target, source, value);
                break;
        }

        Assert.Equal(1000 - lost, ActorRoom.Data(target).CurrentHP);
    }

    [Theory]
    [InlineData("", -10, -10, QbLogicHitType.Normal)]
    [InlineData("BlockRate% + 100", -10, -5, QbLogicHitType.Block)]
    [InlineData("BlockRate% + 100|BulletReduce% + 50", -10, -3, QbLogicHitType.Block)]
    [InlineData("BulletReduce% + 99", -10, -1, QbLogicHitType.Normal)]
    public void Bullet_damage_is_reduced_blocked_and_rounded_away_from_zero(string targetTexts, long value, long hit, QbLogicHitType type)
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        Apply(target, targetTexts);

        // Block halves the hit and the reduction applies on top: −10 → −5 → −2.5, returned as −3.
        // At 99 percent only −0.1 is left, which becomes −1 and not 0.
        QbLogicHitData result = ActorRoom.Data(target).GetHurt(QbGameLogic.GetBulletHitStruct(source, value, QbLogicHitType.Normal, null));

        Assert.Equal((hit, type), (result.Hit, result.HitType));
    }

    // The shooter's rates now, the rates its shot left with, the hit: a bullet's hit reads its shot's rates.
    [Theory]
    [InlineData("", 1f, 0f, -20L, QbLogicHitType.Critical)]
    [InlineData("CritRate% + 100", 0f, 0f, -10L, QbLogicHitType.Normal)]
    [InlineData("CritSuperValue% + 200", 0f, 1f, -30L, QbLogicHitType.Critical)]
    public void A_bullets_hit_is_critical_by_the_rates_its_shot_left_with(string sourceTexts, float shotRate, float shotSuperRate, long hit, QbLogicHitType type)
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        // The rates are fixed on the payload here, before the texts reach the shooter, so that the
        // shot and the shooter can disagree.
        var payload = new Qb_BulletTransfer(source, 0, clear: true) { CritRate = shotRate, CritSuperRate = shotSuperRate };
        QbLogicBulletBase bullet = new GameObject("shot").AddComponent<QbLogicBulletBase>();
        bullet.SetBulletAttribute(payload);
        // Applied after the shot has its payload. A CritRate gained now does not help a shot that
        // left with 0, but CritSuperValue gained now does count and brings −10 to −30. That last
        // case also shows that a super critical needs no plain critical rate.
        Apply(source, sourceTexts);

        QbLogicHitData result = ActorRoom.Data(target).GetHurt(QbGameLogic.GetBulletHitStruct(source, -10, QbLogicHitType.Normal, new QbLogicHitBulletData { Bullet = bullet }));

        Assert.Equal((hit, type), (result.Hit, result.HitType));
    }

    [Fact]
    public void The_attackers_flat_and_percent_bonuses_scale_together_against_a_boss()
    {
        using var room = new ActorRoom();
        QbActorBase boss = room.MakeBoss(ActorRoom.Boss);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        // All four texts sit on the attacker. Without them the hit would be −10, so the other −70
        // of the result comes from the bonuses.
        Apply(source, "HitToGround + 10|HitToBoss + 5|HitToBoss% + 100|AttackModify% + 100");

        QbLogicHitData result = ActorRoom.Data(boss).GetHurt(QbGameLogic.GetBulletHitStruct(source, -10, QbLogicHitType.Normal, null));

        // (−10 − 2 × 10 − 2 × 5) × 2 = −80.
        Assert.Equal(-80, result.Hit);
    }

    // Body hits of −10 between kinds: the boss and own-hero factors of the target.
    [Theory]
    [InlineData("soldier", "boss", "HitFromBoss% + 50", -5)]
    [InlineData("soldier", "soldier", "HitFromBoss% + 50", -10)]
    [InlineData("boss", "soldier", "HitToBoss + 1", -20)]
    [InlineData("hero", "soldier", "Defence + 100", -5)]
    [InlineData("soldier", "soldier", "Defence + 100", -10)]
    public void The_targets_boss_and_defence_factors_apply_by_kind(string targetKind, string sourceKind, string targetTexts, long hit)
    {
        using var room = new ActorRoom();
        QbActorBase target = Make(room, targetKind);
        QbActorBase source = Make(room, sourceKind);
        // Texts go on the target only, HitToBoss included: + 1 on the boss being hit doubles −10
        // to −20. HitFromBoss halves a boss's hit and leaves a soldier's alone, and Defence of 100
        // halves the hit on the own hero but does nothing for a soldier.
        Apply(target, targetTexts);

        QbLogicHitData result = ActorRoom.Data(target).GetHurt(QbGameLogic.GetBodyHitStruct(source, -10));

        Assert.Equal(hit, result.Hit);
    }

    [Fact]
    public void A_hit_chance_below_the_targets_evasion_still_lands_one_time_in_twenty()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        // Minus 100 percent to hit against 50 percent evasion puts the plain chance far below
        // zero, so the hits that land come from the floor of one in twenty.
        Apply(source, "HitRate% - 100");
        Apply(target, "MissRate% + 50");

        int landed = Enumerable.Range(0, 4000).Count(_ => !ActorRoom.Data(target).GetMiss(source));

        // One in twenty of 4000 is 200. The margin of 60 is over four standard deviations, so a
        // failure by bad luck is very rare.
        Assert.InRange(landed, 140, 260);
        // Without an attacker the hit is expected to land in spite of the 50 percent evasion.
        Assert.False(ActorRoom.Data(target).GetMiss(null));
    }

    [Fact]
    public void A_dodge_gives_a_miss_of_zero_and_raises_the_miss_event()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        Apply(target, "MissRate% + 50");
        int misses = 0;
        target.OnMissEvent += () => misses++;

        // ToArray is needed: a lazy query would call GetHurt again each time it is read below,
        // rolling new dodges and raising the miss event more often than counted.
        QbLogicHitData[] results = Enumerable.Range(0, 200)
            .Select(_ => ActorRoom.Data(target).GetHurt(QbGameLogic.GetBodyHitStruct(source, -10)))
            .ToArray();

        QbLogicHitData[] missed = results.Where(r => r.HitType == QbLogicHitType.Miss).ToArray();
        // Half of 200 is 100, and the margin of 30 is over four standard deviations.
        Assert.InRange(missed.Length, 70, 130);
        Assert.All(missed, r => Assert.Equal(0, r.Hit));
        // Except works as a set, so results that compare equal count once. That does no harm here,
        // where the value is checked and not the number.
        Assert.All(results.Except(missed), r => Assert.Equal(-10, r.Hit));
        Assert.Equal(missed.Length, misses);
    }

    [Theory]
    [InlineData(100, -300, true)]
    [InlineData(100, -500, false)]
    public void The_own_hero_survives_one_blow_that_overshoots_zero_by_less_than_30_percent(long start, long blow, bool rescued)
    {
        using var room = new ActorRoom();
        QbActorBase hero = room.MakeSelf();
        QbActorData data = ActorRoom.Data(hero);
        // Moves the hero from full HP to the starting value: 100 − 1000 = −900. It stays above
        // zero, so the rescue is not used up yet.
        data.ChangeHP(null, start - data.MaxHP, false);

        // From 100 HP, −300 would end at −200, 20 percent of the maximum below zero, and the hero
        // is rescued. −500 would end at −400, 40 percent below, and he dies.
        data.ChangeHP(null, blow, false);

        if (rescued)
        {
            // The rescue leaves a small amount of HP within a range and not one fixed value. The
            // counter drops to 0 when it is spent and stays at 1 when the blow was too big.
            Assert.InRange(data.CurrentHP, 1, 49);
            Assert.Equal(0, data.mDeadRecover);
        }
        else
        {
            Assert.Equal(0, data.CurrentHP);
            Assert.Equal(1, data.mDeadRecover);
        }
    }

    [Fact]
    public void The_debug_switches_make_the_own_hero_immortal_and_the_dummy_ten_thousand_times_as_tough()
    {
        using var room = new ActorRoom();
        // Both switches are set before the actors are made, so that anything reading them at
        // creation sees them on.
        DebugTool.ImmortalHero = true;
        DebugTool.DummyUnit = true;
        QbActorBase hero = room.MakeSelf();
        QbActorBase monster = room.Make(ActorRoom.Soldier);
        QbActorBase dummy = room.Make(ActorRoom.Dummy);

        QbGameLogic.SendHit_Body(hero, monster, -300);
        QbGameLogic.SendHit_Body(monster, hero, -300);

        Assert.Equal(1000, ActorRoom.Data(hero).CurrentHP);
        // Only the hero is spared: the same hit of 300 counts in full on the monster.
        Assert.Equal(700, ActorRoom.Data(monster).CurrentHP);
        Assert.Equal((5_000_000L, 5_000_000L), (ActorRoom.Data(dummy).CurrentHP, ActorRoom.Data(dummy).MaxHP));
    }

    [Fact]
    public void The_own_hero_takes_no_damage_while_the_rooms_exit_door_is_open()
    {
        using var room = new ActorRoom();
        QbActorBase hero = room.MakeSelf();
        QbActorBase monster = room.Make(ActorRoom.Soldier);
        var rooms = new QbLogicRoomGeneratorBase();
        QbGameLogic.Managers!.Mode.RoomGenerator = rooms;

        // The same two hits are sent both ways, so the open door is shown to shield the hero
        // alone.
        rooms.IsDoorOpen = true;
        QbGameLogic.SendHit_Body(hero, monster, -300);
        QbGameLogic.SendHit_Body(monster, hero, -300);
        Assert.Equal((1000L, 700L), (ActorRoom.Data(hero).CurrentHP, ActorRoom.Data(monster).CurrentHP));

        // The closed door is the counter-check: the hit ignored before now takes the hero from
        // 1000 to 700.
        rooms.IsDoorOpen = false;
        QbGameLogic.SendHit_Body(hero, monster, -300);
        Assert.Equal(700, ActorRoom.Data(hero).CurrentHP);
    }

    [Theory]
    [InlineData(false, 600)]
    [InlineData(true, 500)]
    public void A_challenge_that_forbids_healing_keeps_the_own_heros_HP_but_not_a_monsters(bool forbids, long heroHp)
    {
        using var room = new ActorRoom(ActorRoom.WithRows("""
            {"LevelSetup": {
              "7": { "code": 7, "LevelType": 2104, "LevelAndStage": "7", "Params": ["104", "202"] },
              "8": { "code": 8, "LevelType": 2104, "LevelAndStage": "8", "Params": ["104"] }
            }}
            """));
        QbActorBase hero = room.MakeSelf();
        QbActorBase monster = room.Make(ActorRoom.Soldier);
        // The two levels differ only in the parameter "202" of row 7, so any difference in healing
        // comes from it. The mode must be set before the heals below.
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.Challenge_UpdateMode(forbids ? 7 : 8);
        // Both drop to 500 first, to leave room for the heal: 600 shows it was taken and 500 that
        // it was refused. The loss itself goes through in both modes.
        ActorRoom.Data(hero).ChangeHP(null, -500, false);
        ActorRoom.Data(monster).ChangeHP(null, -500, false);

        QbGameLogic.Send_Recover(hero, 100);
        QbGameLogic.Send_Recover(monster, 100);

        Assert.Equal((heroHp, 600L), (ActorRoom.Data(hero).CurrentHP, ActorRoom.Data(monster).CurrentHP));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(-50)]
    public void An_immortal_actor_stops_at_1_HP_and_the_change_is_what_it_had(long blow)
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        actor.Immortal = true;
        QbActorData data = ActorRoom.Data(actor);
        // Brings the actor to 5 HP with a change of 5 − 1000 = −995, so that one blow lands
        // exactly on zero and the other far below it.
        data.ChangeHP(null, 5 - data.MaxHP, false);

        long change = data.ChangeHP(null, blow, false);

        // From 5 HP to 1 is a loss of 4, but the returned change is −5, the HP held before the
        // blow, whether the blow was 5 or 50.
        Assert.Equal((1L, -5L), (data.CurrentHP, change));
    }

    [Fact]
    public void A_heal_at_full_HP_keeps_the_maximum_returns_the_heal_and_tells_the_full_HP()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        int full = 0;
        actor.OnFullHpEvent += () => full++;

        // HP cannot rise above 1000, yet the full 100 is returned, so callers cannot take the
        // result for the HP really gained.
        long change = ActorRoom.Data(actor).ChangeHP(null, 100, false);

        Assert.Equal((1000L, 100L, 1), (ActorRoom.Data(actor).CurrentHP, change, full));
    }

    [Fact]
    public void A_revive_charge_brings_a_killed_actor_back_at_half_HP_and_slows_time_then_gives_it_back()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        // One charge at 50 percent of a maximum of 1000 brings the actor back with 500.
        Apply(actor, "RebornCount + 1|RebornHP% + 50");

        data.ChangeHP(null, -5000, false);
        Assert.Equal(500, data.CurrentHP);
        Assert.False(actor.GetIsDead());

        // One step is run before reading the scale, to let the slow motion set it.
        room.Host.Step();
        Assert.InRange(Time.TimeScale, 0.1f, 0.99f);
        room.Wait(1.6f);
        Assert.Equal(1f, Time.TimeScale);

        // The only charge is spent by now, so the same blow is final.
        data.ChangeHP(null, -5000, false);
        Assert.Equal(0, data.CurrentHP);
    }

    [Fact]
    public void The_revive_slow_motion_leaves_a_pause_alone_and_ends_on_the_pause_counters_scale()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        Apply(actor, "RebornCount + 1|RebornHP + 10");
        data.ChangeHP(null, -5000, false);

        // The pause falls inside the slow motion, so two users of the time scale overlap.
        QbGameLogic.SetPause(true);
        room.Wait(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        // By now 1.7 seconds have been waited, longer than the 1.6 after which an unpaused revive
        // is over. Its end must not write 1 while the pause still holds the scale at 0.
        room.Wait(1.2f);
        Assert.Equal(0f, Time.TimeScale);

        QbGameLogic.SetPause(false);
        room.Wait(0.2f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_actor_torn_down_inside_its_revive_slow_motion_gives_the_time_scale_back()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        Apply(actor, "RebornCount + 1|RebornHP + 10");
        data.ChangeHP(null, -5000, false);
        room.Wait(0.3f);
        // Makes sure that the slow motion is really running; otherwise the final check would pass
        // without the teardown doing anything.
        Assert.True(Time.TimeScale < 1f);

        data.DeInit();
        room.Wait(0.3f);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(1000, 900, -200, 800, 800)]
    [InlineData(800, 500, 200, 700, 1000)]
    public void The_maximum_follows_the_HP_attribute_and_a_rise_is_added(long startMax, long current, long change, long endCurrent, long endMax)
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        // The row's maximum is 1000, so a start of 800 is reached with −200. The current HP is set
        // afterwards as a difference from CurrentHP, since the new maximum may have cut it.
        data.attribute.Execute("HPMax", startMax - 1000);
        data.ChangeHP(null, current - data.CurrentHP, false);
        var told = new List<(long Old, long Max)>();
        // Subscribed only after the setup, so that the list holds just the change under test.
        actor.OnMaxHpUpdateEvent += (old, max, _) => told.Add((old, max));

        data.attribute.Execute("HPMax", change);

        // A fall caps the HP: 900 under a new maximum of 800 becomes 800. A rise of 200 is added
        // to the HP as well: 500 becomes 700 while the maximum goes from 800 to 1000.
        Assert.Equal((endCurrent, endMax), (data.CurrentHP, data.MaxHP));
        Assert.Equal([(startMax, endMax)], told);
    }

    [Fact]
    public void The_dead_command_credits_one_kill_also_after_a_revive_and_none_for_a_dividing_actor()
    {
        using var room = new ActorRoom();
        QbActorBase killer = room.Make(ActorRoom.Soldier);
        QbActorBase victim = room.Make(ActorRoom.Soldier);
        QbActorBase dividing = room.Make(ActorRoom.Dividing);
        var kills = new List<QbActorBase>();
        killer.OnMonsterDeadEvent += kills.Add;

        ActorRoom.Data(victim).ChangeHP(killer, -5000, false);
        // Reborn works without a charge and gives back the full 1000 HP. The killer's credit stays
        // used, so the second kill below adds no entry.
        ActorRoom.Data(victim).Reborn();
        Assert.Equal(1000, ActorRoom.Data(victim).CurrentHP);
        ActorRoom.Data(victim).ChangeHP(killer, -5000, false);
        ActorRoom.Data(dividing).ChangeHP(killer, -5000, false);

        Assert.Equal([victim], kills);
    }

    [Fact]
    public void A_revive_charge_saves_the_actor_before_it_counts_as_killed()
    {
        using var room = new ActorRoom();
        QbActorBase killer = room.Make(ActorRoom.Soldier);
        QbActorBase victim = room.Make(ActorRoom.Soldier);
        var kills = new List<QbActorBase>();
        killer.OnMonsterDeadEvent += kills.Add;
        Apply(victim, "RebornCount + 1|RebornHP + 100");

        // The killer is named, so a kill could be credited; the list stays empty because the
        // charge acts first and leaves 100 HP.
        ActorRoom.Data(victim).ChangeHP(killer, -5000, false);

        Assert.Equal(100, ActorRoom.Data(victim).CurrentHP);
        Assert.Empty(kills);
    }

    [Fact]
    public void A_companion_never_changes_its_HP()
    {
        using var room = new ActorRoom();
        QbActorBase baby = room.Make(ActorRoom.Companion);

        // The returned change is 0 as well, not the −300 asked for. The trap hit below tries the
        // same through the damage path.
        Assert.Equal(0, ActorRoom.Data(baby).ChangeHP(null, -300, false));
        QbGameLogic.SendHit_Trap(baby, -300);

        Assert.Equal(1000, ActorRoom.Data(baby).CurrentHP);
    }

    [Fact]
    public void Missing_HP_turns_into_attack_speed_and_evasion_and_back()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        Apply(actor, "HP2AttackSpeed% + 100|HP2Miss% + 50");

        // Half of the HP is missing, so half of each text applies: 100 percent gives 50 percent
        // attack speed, which ValuePercent holds as 5000, and 50 percent gives 0.25 evasion.
        data.ChangeHP(null, -500, false);
        Assert.Equal(5000, data.attribute.AttackSpeed.ValuePercent);
        Assert.Equal(0.25f, data.attribute.MissRate.Value, 5);

        // Healing takes the bonuses back to exactly 0, so they follow the current HP and do not
        // pile up with each change.
        data.ChangeHP(null, 500, false);
        Assert.Equal(0, data.attribute.AttackSpeed.ValuePercent);
        Assert.Equal(0f, data.attribute.MissRate.Value);
    }

    [Fact]
    public void Fire_ticks_shrink_by_the_targets_resistance_and_other_elements_pass()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(target);
        Apply(target, "Att_Fire_Resist + 4|Att_Fire_Resist% + 50|Att_Poison_Resist + 100");

        // The flat part comes off before the percent: (20.2 − 4) × 0.5 = 8.1, and 8 HP are lost.
        // The other order would give 20.2 × 0.5 − 4 = 6.1.
        data.ExcuteBuffs(null, 7, "Att_Fire", -20.2f);
        Assert.Equal(1000 - 8, data.CurrentHP);

        // Ice has no resistance text here, and the large one for poison does not spill over, so
        // all 20 are lost.
        data.ExcuteBuffs(null, 7, "Att_Ice", -20f);
        Assert.Equal(1000 - 8 - 20, data.CurrentHP);
        Assert.Equal(-20f, data.GetBuffValueInternal(null, "Att_Thunder", -20f));
    }

    /// <summary>
    /// Kinds other than "boss" and "hero" fall to the default, so a misspelt one makes a soldier
    /// and does not fail.
    /// </summary>
    private static QbActorBase Make(ActorRoom room, string kind) => kind switch
    {
        "boss" => room.MakeBoss(ActorRoom.Boss),
        "hero" => room.MakeSelf(),
        _ => room.Make(ActorRoom.Soldier),
    };

    [Fact]
    public void Attribute_keys_reach_the_set_by_name_by_parsed_record_and_by_text()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        // The three calls take a name with a value, a parsed record and a whole text. Attack is
        // 100 raised by 50 percent to 150, and HPMax − 200 lowers the maximum and with it the
        // current HP to 800.
        Assert.True(data.ExcuteAttributes("Attack", 100));
        Assert.True(data.ExcuteAttributes(ConfigTableNamespace.MapTiles.GetMapItemData("Attack% + 50", Drevik.Config.Remote.RemoteSection.Unsupported)));
        Assert.True(data.ExcuteAttributes("HPMax - 200"));
        // An unknown key is answered with false and throws nothing, so callers have to look at the
        // result.
        Assert.False(data.ExcuteAttributes("NoSuchKey", 5));

        Assert.Equal((150L, 800L, 800L), (data.attribute.AttackValue.Value, data.MaxHP, data.CurrentHP));
    }

    /// <summary>
    /// Takes several texts parted by "|"; an empty string applies none, which the cases without
    /// texts rely on. Each text must be accepted, or the test fails with that text as its message.
    /// Without this check a misspelt key would leave the actor unchanged and the numbers would
    /// mislead.
    /// </summary>
    internal static void Apply(QbActorBase actor, string texts)
    {
        foreach (string text in texts.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(ActorRoom.Data(actor).attribute.Execute(text), text);
        }
    }
}
