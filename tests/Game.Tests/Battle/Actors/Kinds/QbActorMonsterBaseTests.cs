/*
 * Exercises a monster actor from spawn to death: HP bonuses, contact damage, knock back, drops,
 * kill counts and the glory kill finisher. Tests spawn actors into one shared room built from the
 * JSON rows below, then act on them directly or let time pass by stepping room.Host. Order
 * matters: mode data, remote values, tutorial progress and the debug switch are put in place
 * before the spawn they should affect. Drops also need the room state set to Runing, which a fresh
 * room does not have.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session.Drops;
using Drevik.Config.Remote;
using Drevik.Debug;
using Drevik.Model;
using Drevik.Tutorial;
using Engine;
using Engine.Json;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class QbActorMonsterBaseTests : IDisposable
{
    // Soldier 3002 (body attack 10, back ratio 1), boss 2501, a glory soldier 3003, and 3004 without a drop row.
    private const string Rows = """
        {"MonsterDrop":{
          "3002":{"ID":3002,"Exp":3,"Radius":2,"Sound":4100002},
          "3003":{"ID":3003,"Exp":0,"Radius":1,"HP1":100,"HP2":100,"HP3":0},
          "3019":{"ID":3019,"Radius":1},
          "2501":{"ID":2501,"Radius":1}
        },
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"BodyAttack":10,"BackRatio":1,"Cache":4},
          "3003":{"CharID":3003,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4,"glory_chance":100},
          "3004":{"CharID":3004,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4},
          "3019":{"CharID":3019,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":140,"HP":200,"Divide":1,"Cache":4},
          "2501":{"CharID":2501,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":3000,"Cache":1}
        },
        "MapLoot":{
          "1001":{"ID":1001,"Values":["HPMax + 1"],"qbid":1001},
          "3001":{"ID":3001,"Values":["HPMax + 1"],"qbid":3001},
          "3002":{"ID":3002,"Values":["HPMax + 1"],"qbid":3002}
        }}
        """;

    /// <summary>
    /// xUnit makes a new instance of this class for every test case, so each case gets its own room
    /// and Dispose tears it down afterwards.
    /// </summary>
    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The before callback is handed to Spawn for flags that must already be set when the monster
    /// is set up, such as the elite value that changes its max HP.
    /// </summary>
    private QbActorMonsterBase Monster(int id = 3002, Vector3? at = null, Action<QbActorMonsterBase>? before = null) =>
        room.Spawn(id, at ?? Vector3.Zero, before);

    /// <summary>
    /// Spawned as the player's own hero, not an NPC, with 600 HP so that a few body hits do not
    /// kill it.
    /// </summary>
    private QbActorHero Hero(Vector3 at) =>
        room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

    /// <summary>
    /// Replaces the whole world data with a save whose battle tutorial is done. Without it
    /// GloryKillChance takes its tutorial path and answers 100 or 0 whatever the row says, so call
    /// it before spawning a monster whose own chance matters.
    /// </summary>
    private static void FinishTutorial() =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("""{"save_data":{"tutor":{"battle":2}}}""")!;

    /// <summary>
    /// Counts pickups that are active in the scene, so one that exists but is switched off does not
    /// add to the number.
    /// </summary>
    private static int LaidDrops()
    {
        var all = new List<QbMonoObject_DropLootBase>();
        Scene.FindAll(all);
        return all.Count(d => d.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// With 150 HP in the row, a plain monster gets 150 * 1.5 = 225. For an elite the 50 percent
    /// becomes 50 * 2 + 100 = 200 percent, so 150 * 3 = 450.
    /// </summary>
    [Theory]
    [InlineData(false, 225)]
    [InlineData(true, 450)]
    public void The_modes_HP_bonus_of_50_percent_is_doubled_plus_100_percent_for_an_elite(bool elite, long maxHp)
    {
        QbGameLogic.Get!.QbLogicBattleData.mModeData = new MonsterMode("HPMax% + 50");

        QbActorMonsterBase monster = Monster(before: m => m.SetEliteValue(elite));

        Assert.Equal(maxHp, monster.ActorData!.MaxHP);
        Assert.Equal(elite ? "QbEliteModeSlider" : "QbMonsterSlider", monster.HpSliderName);
    }

    /// <summary>
    /// The remote name HPMax and value 30 act like the text "HPMax + 30": 150 + 30 = 180. Without
    /// mode data the buff is left out and the row's 150 stays.
    /// </summary>
    [Theory]
    [InlineData(true, 180)]
    [InlineData(false, 150)]
    public void A_remote_monster_buff_applies_as_name_plus_value_and_only_with_mode_data(bool withMode, long maxHp)
    {
        QbRemoteExperimentsManager remote = LibModel.instance.RemoteExperimentsManager;
        // Asserted because a value that failed to parse would let the case without mode data pass
        // for the wrong reason.
        Assert.True(remote.ParseSingleRawValue(QbRemoteExperimentsManager.CreateRemoteConfigKey("all", RemoteSection.MonsterBuff, "HPMax", integer: true)!, "30"));
        if (withMode)
        {
            QbGameLogic.Get!.QbLogicBattleData.mModeData = new MonsterMode();
        }

        Assert.Equal(maxHp, Monster().ActorData!.MaxHP);
    }

    /// <summary>
    /// "HPMax%" has no operator and no number, so it does not split into the three parts a text
    /// needs. The next text still counts, which gives 150 + 20 = 170.
    /// </summary>
    [Fact]
    public void A_mode_text_that_does_not_read_is_logged_and_the_others_still_apply()
    {
        using var log = new FacadeLog();
        QbGameLogic.Get!.QbLogicBattleData.mModeData = new MonsterMode("HPMax%", "HPMax + 20");
        QbActorMonsterBase monster;
        // The expected error is scoped to the spawn, since that is when the mode's texts are read.
        using (LogExpectations.Error("GetMapItemData -> array.Length != 3"))
        {
            monster = Monster();
        }

        Assert.Equal(170, monster.ActorData!.MaxHP);
        Assert.Single(log.Find(qbLogLevels.WARN, "monster attribute \"HPMax%\" skipped"));
    }

    [Fact]
    public void A_summoned_monster_shows_its_bar_only_after_0_3_s_and_drops_nothing()
    {
        // The room runs so that the empty drop list at the end is owed to the Call flag and not to
        // the room state.
        room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Runing);
        QbActorMonsterBase monster = Monster(before: m => m.Call = true);

        monster.StartCall();
        Assert.False(monster.HpBarShown);
        room.Host.RunFor(0.25f);
        Assert.False(monster.HpBarShown);
        room.Host.RunFor(0.1f);
        Assert.True(monster.HpBarShown);
        Assert.Empty(monster.MapItemsList());
    }

    /// <summary>
    /// Tearing down the second monster before its 0.3 s are up must not cancel the first one's
    /// pending bar. A sequence pool shared by character id would do that.
    /// </summary>
    [Fact]
    public void Two_monsters_of_one_id_keep_their_own_sequences()
    {
        QbActorMonsterBase first = Monster();
        QbActorMonsterBase second = Monster(at: new Vector3(3f, 0f, 0f));
        first.StartCall();
        second.StartCall();

        second.DeInitialize();
        room.Host.RunFor(0.4f);

        Assert.True(first.HpBarShown);
        Assert.NotSame(first.QbLogicSequencePool, second.QbLogicSequencePool);
    }

    [Fact]
    public void Contact_hurts_on_its_first_frame_then_every_1_2_s_while_it_lasts_and_stops_with_it()
    {
        // Five units away the bodies do not touch, so the contact begins and ends only through the
        // trigger calls made by hand.
        QbActorHero hero = Hero(new Vector3(0f, 0f, 5f));
        QbActorMonsterBase monster = Monster();
        var hits = new List<long>();
        hero.OnChangeHpEvent += (_, _, _, change, _) => hits.Add(change);

        monster.TriggerEnter(hero.GameObject);
        room.Host.Step();
        Assert.Single(hits);
        // 1.1 s after the first hit is still inside the 1.2 s interval; the further 0.2 s below
        // crosses it and brings the second hit.
        room.Host.RunFor(1.1f);
        Assert.Single(hits);
        room.Host.RunFor(0.2f);
        Assert.Equal(2, hits.Count);
        Assert.All(hits, h => Assert.True(h < 0));
        Assert.Same(hero, monster.triggerentity);

        monster.TriggerExit(hero.GameObject);
        // Longer than one interval, so a contact timer that was still running would show up as a
        // third hit.
        room.Host.RunFor(1.5f);
        Assert.Equal(2, hits.Count);
        Assert.False(monster.isinTrigger);
    }

    [Fact]
    public void A_hero_walking_into_a_soldier_starts_the_contact_through_the_bodies()
    {
        // At 0.9 units the two bodies overlap, so here the trigger comes from the simulation and
        // not from a direct TriggerEnter call.
        QbActorHero hero = Hero(new Vector3(0f, 0f, 0.9f));
        QbActorMonsterBase monster = Monster();
        long before = hero.ActorData!.CurrentHP;

        room.Host.RunFor(0.1f);

        Assert.True(monster.isinTrigger);
        Assert.True(hero.ActorData.CurrentHP < before);
    }

    [Fact]
    public void A_touch_on_the_own_side_starts_no_contact()
    {
        QbActorMonsterBase monster = Monster();
        QbActorMonsterBase other = Monster(at: new Vector3(3f, 0f, 0f));

        monster.TriggerEnter(other.GameObject);

        Assert.False(monster.isinTrigger);
    }

    [Fact]
    public void A_monster_held_for_a_glory_kill_asks_to_be_executed_instead_of_hurting()
    {
        QbActorHero hero = Hero(new Vector3(0f, 0f, 5f));
        QbActorMonsterBase monster = Monster();
        monster.AddActorController<QbGloryKillController>().State = QbGloryKillState.Activated;
        // Added before the touch so that it records the request the monster sends to its
        // controllers in place of dealing damage.
        EventLog events = monster.AddActorController<EventLog>();
        long before = hero.ActorData!.CurrentHP;

        monster.TriggerEnter(hero.GameObject);
        room.Host.Step();

        Assert.Equal(before, hero.ActorData.CurrentHP);
        (QbLogicBattleEvent name, object? data) asked = Assert.Single(events.Seen, e => e.Name == QbLogicBattleEvent.OnTryExecuteGloryKill);
        Assert.Same(hero, Assert.IsType<QbLogicBattleData.qbLogicReadyForGloryKillData>(asked.data).DamageDealer);
    }

    /// <summary>
    /// The push shrinks by a third of R per update. Four updates give R, 2R/3, R/3 and 0 while the
    /// state stays Hitted, and the fifth returns it to Normal.
    /// </summary>
    [Fact]
    public void A_knock_back_of_R_pushes_R_two_thirds_a_third_and_nothing_then_ends_and_does_not_restart_while_it_runs()
    {
        QbActorMonsterBase monster = Monster();
        Assert.True(monster.SetHitted(new QbLogicHittedData { BackRatio = 0.5f }));
        float r = 0.5f * QbActorMonsterBase.HittedMax;

        var pushes = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            monster.UpdateHittedBack();
            pushes.Add(monster.HittedValue);
            // Tries to restart with a stronger ratio after every push; if that took effect, the
            // next recorded value would rise instead of falling.
            monster.StartHittedBack(2f);
        }

        Assert.Equal([r, r * 2f / 3f, r / 3f, 0f], pushes);
        Assert.Equal(QbActorState.Hitted, monster.CurrentState);
        monster.UpdateHittedBack();
        Assert.Equal(QbActorState.Normal, monster.CurrentState);
        Assert.Equal(0f, monster.HittedValue);
    }

    [Fact]
    public void A_hit_without_a_back_ratio_starts_no_knock_back()
    {
        QbActorMonsterBase monster = Monster();

        monster.SetHitted(new QbLogicHittedData { BackRatio = 0f });

        Assert.Equal(QbActorState.Normal, monster.CurrentState);
    }

    [Fact]
    public void A_death_lays_its_drops_once_within_the_rows_radius_and_counts_the_kill_by_character_id()
    {
        // The pickup templates have to be registered before the death, which creates pickups from
        // them.
        DropLootTemplates.Register();
        room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Runing);
        QbActorMonsterBase monster = Monster();

        monster.ChangeHP(null, -1000, isHit: true, rpcSend: false);
        // The scatter lays one pickup every third frame.
        room.Host.Step(10);

        Assert.Equal(3, LaidDrops());
        var drops = new List<QbMonoObject_DropLootBase>();
        Scene.FindAll(drops);
        // Checks the landing point, not the current position, because a pickup may still be on its
        // way. The monster died at the origin, so the distance from there must stay within the
        // row's radius of 2, with 0.01 for rounding.
        Assert.All(drops, d => Assert.True(Vector3.Distance(d.GetEndPosition(), new Vector3(0f, 0f, 0f)) <= monster.MonsterDropData.Radius + 0.01f));
        Assert.Equal(1, QbGameLogic.Get!.QbLogicBattleData.GetKillMonsters(3002));
        Assert.Equal(0, QbGameLogic.Get.QbLogicBattleData.GetKillBoss());
    }

    /// <summary>
    /// Row 3003 has a glory chance of 100, so the finisher is certain once the tutorial is done.
    /// While it is Activated, lethal damage leaves the monster not dead, yet the drops are laid.
    /// The row's HP1 and HP2 of 100 give two pickups, HP3 and Exp of 0 give none.
    /// </summary>
    [Fact]
    public void A_monster_held_at_0_HP_drops_once_and_a_second_change_makes_no_second_set()
    {
        DropLootTemplates.Register();
        FinishTutorial();
        room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Runing);
        QbActorMonsterBase monster = Monster(3003);
        Assert.NotNull(monster.GetActorController<QbGloryKillController>());
        monster.GetActorController<QbGloryKillController>()!.State = QbGloryKillState.Activated;

        monster.ChangeHP(null, -1000, isHit: true, rpcSend: false);
        Assert.False(monster.GetIsDead());
        room.Host.Step(10);
        int first = LaidDrops();
        monster.ChangeHP(null, -10, isHit: true, rpcSend: false);
        room.Host.Step(10);

        Assert.Equal(2, first);
        Assert.Equal(first, LaidDrops());
        Assert.True(monster.LootCreated);
    }

    /// <summary>
    /// IsAlive tells here whether the actor is still present, not whether it has HP left. Soldier
    /// 3002 reports true after a lethal hit because it is still falling, while 3019, whose row sets
    /// Divide, is gone after one step. Both count as a kill.
    /// </summary>
    [Theory]
    [InlineData(3019, false)]
    [InlineData(3002, true)]
    public void A_dividing_kind_goes_at_its_death_while_another_falls_for_its_death_time(int id, bool lying)
    {
        QbActorMonsterBase monster = Monster(id);

        // Through the hit's event walk, which the teardown happens inside.
        QbGameLogic.SendHit_Body(monster, null, -100000);
        room.Host.Step();

        Assert.Equal(lying, monster.IsAlive());
        Assert.Equal(1, QbGameLogic.Get!.QbLogicBattleData.GetKillMonsters(id));
    }

    [Fact]
    public void A_boss_kill_counts_as_a_boss()
    {
        QbActorMonsterBase boss = Monster(2501);

        boss.ChangeHP(null, -100000, isHit: true, rpcSend: false);

        // GetKillMonsters without an id stays 0, so a boss is not also counted among the ordinary
        // monsters.
        Assert.Equal((1, 0), (QbGameLogic.Get!.QbLogicBattleData.GetKillBoss(2501), QbGameLogic.Get.QbLogicBattleData.GetKillMonsters()));
    }

    [Fact]
    public void Outside_a_running_room_a_death_drops_nothing()
    {
        // The room state is left as the room starts, so the list is empty although row 3002
        // carries Exp 3.
        QbActorMonsterBase monster = Monster();

        Assert.Empty(monster.MapItemsList());
    }

    [Fact]
    public void A_kind_without_a_drop_row_is_logged_and_reads_radius_1_no_experience_no_heal_drops_and_the_default_sound()
    {
        // With the room running, the empty item list below can only come from the fallback row's
        // zeros.
        room.Hub.QbLogicGame.SetRoomState(QbLogicRoomState.Runing);
        QbActorMonsterBase monster;
        using (LogExpectations.Error("Soldier_soldier dont have 3004 monster"))
        {
            monster = Monster(3004);
        }

        Assert.Equal((1, 0, 0, 0, 0, 4100001), (monster.MonsterDropData.Radius, monster.MonsterDropData.Exp, monster.MonsterDropData.HP1, monster.MonsterDropData.HP2, monster.MonsterDropData.HP3, monster.MonsterDropData.Sound));
        Assert.Empty(monster.MapItemsList());
    }

    /// <summary>
    /// Halving is whole-number division: 25 becomes 12 and 1 becomes 0, so the smallest chance
    /// vanishes in a realtime room.
    /// </summary>
    [Theory]
    [InlineData(25, true, 12)]
    [InlineData(25, false, 25)]
    [InlineData(1, true, 0)]
    [InlineData(100, true, 50)]
    public void The_glory_chance_is_halved_in_a_realtime_room(int rowChance, bool inRoom, int chance)
    {
        FinishTutorial();

        Assert.Equal(chance, QbActorMonsterBase.GloryKillChance(rowChance, inRoom));
    }

    /// <summary>
    /// The second argument is the distance from 100: false with 100 expects a chance of 0, true
    /// with 0 expects 100. The row's 40 is ignored because the tutorial has not been finished here.
    /// </summary>
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 0)]
    public void During_the_battle_tutorial_the_glory_chance_is_100_for_its_glory_room_else_0(bool nextRoomGlory, int notChance)
    {
        QbLogicGuideManager.Instance.SetIsGloryKillStepTutorV2(nextRoomGlory);

        Assert.Equal(100 - notChance, QbActorMonsterBase.GloryKillChance(40, inRoom: false));
    }

    /// <summary>
    /// The outcomes are certain, not drawn: 3003 has a chance of 100 and 3002 has no glory_chance,
    /// so the switch alone gives 3002 its finisher.
    /// </summary>
    [Theory]
    [InlineData(3003, false, true)]
    [InlineData(3002, false, false)]
    [InlineData(3002, true, true)]
    public void A_monster_gets_the_finisher_by_its_chance_or_the_debug_switch(int id, bool debugSwitch, bool finisher)
    {
        FinishTutorial();
        // The switch is static, so every case writes it, on or off, before the spawn that reads
        // it.
        DebugTool.DebugGloryKill = debugSwitch;

        QbActorMonsterBase monster = Monster(id);

        Assert.Equal(finisher, monster.GetActorController<QbGloryKillController>() is not null);
    }

    /// <summary>
    /// Leaves the map's attributes empty and its defence 0, so a change in max HP comes from the
    /// monster texts. Built without arguments it stands for a mode that is present but adds
    /// nothing.
    /// </summary>
    private sealed class MonsterMode(params string[] monsterAttributes) : QbLogicGameModeBase
    {
        public override string[] GetMapAttributes() => [];

        public override long GetMapStandardDefence() => 0;

        public override string[] GetMonsterTmxAttributes() => monsterAttributes;
    }

    /// <summary>
    /// Attached to an actor as a controller, it keeps events in the order they arrive, which lets a
    /// test prove that one was sent exactly once.
    /// </summary>
    private sealed class EventLog : QbActorControlBase
    {
        public List<(QbLogicBattleEvent Name, object? Data)> Seen { get; } = new();

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data) => Seen.Add((eventName, data));
    }
}
