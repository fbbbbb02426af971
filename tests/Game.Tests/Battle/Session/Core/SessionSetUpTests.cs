using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Engine;
using TestLog;

namespace Game.Tests.Battle.Session.Core;

public sealed class SessionSetUpTests
{
    // The revives a chapter battle allows (RefConsts row 91 as shipped).
    private const int Allowance = 2;

    // A skill whose row exists, and a chapter 1 map of room 2.
    private const int Skill = 1000011;
    private const string Room2Map = "c01r02N";

    private static Engine.GameObject Joy => SessionRoom.Mode.GetMoveJoy()!;

    // The set-up from the battle window's one call: a record left by an earlier battle starts afresh, the own hero
    // comes from the selected card wearing its skins, the joystick exists but hides until the landing, and the
    // chapter's chain runs from room 0.
    [Fact]
    public void Initialize_resets_the_record_makes_the_skinned_hero_and_a_hidden_stick_and_starts_the_chapter_chain()
    {
        using var room = new SessionRoom(worldExtra: """ "skins_enabled": {"1": {"1": 7, "2": 9}}, """);
        QbLogicBattleModuleData battle = SessionRoom.Battle;
        battle.AddKillMonsters(3001);
        battle.AddKillBoss(4001);
        battle.AddHittedCount(1);
        battle.MonsterKilled = 4;
        battle.BossKilled();
        battle.AddGold(30f);
        battle.bWin = false;

        SessionRoom.Mode.Initialize();

        QbActorHero hero = QbGameLogic.Self!;
        Assert.Equal((1001, true), (hero.ClassId, hero.IsSelf));
        AvatarViewControllerBase view = Assert.IsType<AvatarViewControllerBase>(hero.Body);
        Assert.Equal((9, 7), (view.BodySkin, view.WeaponSkin));
        Assert.Equal((0, 0, 0, 0, 0), (battle.GetKillMonsters(), battle.GetKillBoss(), battle.GetHittedCount(1), battle.MonsterKilled, battle.BossesKilled));
        Assert.Equal((0f, true, Allowance), (battle.gold, battle.bWin, battle.mRebornCount));
        Assert.True(QbGameLogic.InGame);
        Assert.Same(Joy, QbGameLogic.Managers!.QbLogicGame.MoveJoyObj);
        Assert.False(Joy.ActiveSelf);
        QbLogicRoomGeneratorLevel chain = Assert.IsType<QbLogicRoomGeneratorLevel>(SessionRoom.Mode.RoomGenerator);
        Assert.Equal(0, chain.currentRoomID);

        Qb_HeroStartTraj drop = SessionRoom.Mode.HeroStartTraj!;
        for (int frame = 0; frame < 240 && !drop.Ended; frame++)
        {
            Assert.False(Joy.ActiveSelf, "the stick hides until the hero has landed");
            room.Step(1);
        }

        Assert.True(drop.Ended);
        Assert.True(Joy.ActiveSelf);
        Assert.Equal(QbLogicRoomState.Runing, QbGameLogic.Managers.QbLogicGame.qbLogicRoomState);
    }

    // The own hero made again mid-battle (a search ending in a match or the bot game): the old hero's end takes the
    // stick down with it, and the new hero must still walk on the player's keys.
    [Fact]
    public void The_own_hero_made_again_after_its_landing_walks_on_a_shown_stick()
    {
        using var room = new SessionRoom();
        SessionRoom.Mode.Initialize();
        Qb_HeroStartTraj drop = SessionRoom.Mode.HeroStartTraj!;
        for (int frame = 0; frame < 240 && !drop.Ended; frame++)
        {
            room.Step(1);
        }

        QbActorHero old = QbGameLogic.Self!;
        QbActorHero made = SessionRoom.Mode.ReCreateMyHero()!;
        room.Step(1);

        Assert.NotSame(old, made);
        Assert.Same(made, QbGameLogic.Self);
        Assert.True(Joy.IsAlive() && Joy.ActiveSelf, "the new hero has a shown stick");
        Assert.Same(Joy, QbGameLogic.Managers!.QbLogicGame.MoveJoyObj);
        float z = made.Position.Z;
        room.Maps.Battle.Host.Input.Hold(Key.W, 60);
        room.Step(60);
        Assert.True(made.Position.Z > z + 0.05f, "the keys walk the new hero: from " + z + " to " + made.Position.Z);
    }

    // A hero without a skin map: a skin code wraps round the palette; code 0 gives the model's own colours back.
    [Fact]
    public void A_skin_recolours_the_body_and_no_skin_gives_its_own_colours_back()
    {
        using var room = new SessionRoom();
        SessionRoom.Mode.Initialize();
        AvatarViewControllerBase view = Assert.IsType<AvatarViewControllerBase>(QbGameLogic.Self!.Body);
        view.SkinMapHolder = null;
        Engine.Rendering.MeshRenderer piece = view.Body!.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!;
        Color own = piece.SharedMaterial!.Color;

        view.ChangeBodySkin(3);
        Color skinned = piece.SharedMaterial!.Color;
        view.ChangeBodySkin(3);
        Color again = piece.SharedMaterial!.Color;
        view.ChangeBodySkin(0);

        Assert.NotEqual(own, skinned);
        Assert.Equal(skinned, again);
        Assert.Equal(AvatarViewControllerBase.SkinColor(own, 3), skinned);
        Assert.Equal(own, piece.SharedMaterial!.Color);
    }

    // Revives: the allowance less those a resumed chapter battle already used; none in other modes.
    [Theory]
    [InlineData(QbLogicGameMode.lvl, false, Allowance)]
    [InlineData(QbLogicGameMode.lvl, true, Allowance - 1)]
    [InlineData(QbLogicGameMode.coins_1, false, 0)]
    public void Reset_leaves_the_allowance_less_the_revives_a_resumed_chapter_battle_used(QbLogicGameMode mode, bool resumed, int left)
    {
        using var room = new SessionRoom(mode);
        if (resumed)
        {
            Resume(LocalSave.Instance, r => r.reborn_ui_count = 1);
        }

        SessionRoom.Battle.Reset();

        Assert.Equal(left, SessionRoom.Battle.mRebornCount);
    }

    // The first shop starts with its two slots unbought; a slot outside them is an error, reads as bought and is
    // never marked.
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_first_shop_slot_outside_the_two_is_an_error_that_reads_as_bought_and_marks_nothing(int slot)
    {
        using var room = new SessionRoom();
        QbLogicBattleModuleData battle = SessionRoom.Battle;
        battle.Reset();
        battle.SetFirstShopBuy(1);
        string count = ". mFirstShopBuy.Count = 2";
        using var expectedLog = LogExpectations.Error("GetFirstShopBuy index = " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is out range" + count);
        using var expectedSet = LogExpectations.Error("SetFirstShopBuy index = " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is out range" + count);

        battle.SetFirstShopBuy(slot);

        Assert.Equal((false, true, true), (battle.GetFirstShopBuy(0), battle.GetFirstShopBuy(1), battle.GetFirstShopBuy(slot)));
        battle.Reset();
        Assert.False(battle.GetFirstShopBuy(1));
    }

    // A resumed battle goes on where it was left: the record's room, gold, dna and kills, its skills, equipment,
    // experience and HP on the new hero, nothing recorded twice.
    [Fact]
    public void A_resumed_battle_is_restored_onto_the_new_hero_and_the_record()
    {
        using var room = new SessionRoom();
        LocalSave save = LocalSave.Instance;
        var item = new LocalSave.EquipOne { UniqueID = "w1", EquipID = 1010101, Count = 1 };
        Resume(save, r =>
        {
            r.gold = 40f;
            r.dna = 3;
            r.BossesKilled = 1;
            r.MonstersKilled = 9;
            r.level = 3;
            r.exp = 2f;
            r.hp = 100;
            r.skillids.Add(Skill);
            r.equips.Add(item);
        });

        SessionRoom.Mode.Initialize();

        QbLogicBattleModuleData battle = SessionRoom.Battle;
        QbActorHero hero = QbGameLogic.Self!;
        Assert.Equal((40f, 3, 1, 9), (battle.gold, battle.dna, battle.BossesKilled, battle.MonsterKilled));
        Assert.Equal([item], battle.mEquips);
        Assert.Equal([Skill], save.BattleIn!.skillids);
        Assert.Contains(hero.InstalledSkills, s => s.Config?.ID == Skill);
        Assert.Equal((3, 100L), (hero.ActorData!.Level, hero.ActorData.CurrentHP));
        Assert.Equal((2, Room2Map), (SessionRoom.Mode.RoomGenerator!.currentRoomID, SessionRoom.Mode.RoomGenerator.getCurrentRoom().TMXID));
    }

    // A mode with no room chain cannot be played: the error line, the player told, no chain and no entrance.
    [Fact]
    public void A_mode_without_a_chain_refuses_the_session_with_the_message_and_no_entrance()
    {
        using var room = new SessionRoom(QbLogicGameMode.none);
        var told = new List<string>();
        QbLogicReleaseModeManager.SessionRefused = told.Add;
        using var expectedLog = LogExpectations.Error("SwitchModeNotGuide In QbLogicReleaseModeManager the GameNode.none is not achieve!");

        SessionRoom.Mode.Initialize();

        Assert.Equal([Locale.Get(QbLogicReleaseModeManager.ModeUnavailableKey)], told);
        Assert.Null(SessionRoom.Mode.RoomGenerator);
        Assert.Null(SessionRoom.Mode.HeroStartTraj);
        Assert.False(SessionRoom.Mode.Running);
    }

    // The realtime first-skill choice waits a frame at a time for the chain; once the session has ended it stops.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_realtime_first_choice_waits_for_the_chain_and_stops_when_the_session_ends(bool ended, int choices)
    {
        using var room = new SessionRoom();
        QbLogicReleaseModeManager mode = SessionRoom.Mode;
        mode.Initialize();
        QbActorHero hero = QbGameLogic.Self!;
        hero.ActorData!.ExcuteAttributes("ExtraSkill + 1");
        var tool = new ChoiceCounter();
        BattleToolHost.Current = () => tool;
        QbLogicRoomGeneratorBase chain = mode.RoomGenerator!;
        mode.RoomGenerator = null;

        mode.AddSkillStartDualGame(hero);
        room.Step(3);
        Assert.Equal(0, tool.Choices);
        if (ended)
        {
            mode.DeInitialize();
        }

        mode.RoomGenerator = chain;
        room.Step(3);

        Assert.Equal(choices, tool.Choices);
        BattleToolHost.Current = null;
    }

    // Two battles in one run: the hub lets every manager go, and the second battle's record counts its own kills only.
    [Fact]
    public void After_the_release_a_second_battle_starts_from_new_managers_and_its_own_counters()
    {
        using var room = new SessionRoom();
        QbLogicGameManagers hub = QbGameLogic.Managers!;
        QbLogicReleaseModeManager first = hub.Mode;
        first.Initialize();
        QbActorHero firstHero = QbGameLogic.Self!;
        SessionRoom.Battle.AddKillMonsters(3001);
        SessionRoom.Battle.MonsterKilled = 5;
        SessionRoom.Battle.BossKilled();

        hub.Release();
        room.Step(1);
        Assert.Null(hub.ActorIfMade);
        Assert.False(firstHero.IsAlive());
        Assert.Null(first.RoomGenerator);
        Assert.Equal(0, QbLogic_HoldersManager.HpHolder.Transform.ChildCount);

        hub.Mode.Initialize();

        Assert.NotSame(first, hub.Mode);
        Assert.NotSame(firstHero, QbGameLogic.Self);
        Assert.Equal((0, 0, 0), (SessionRoom.Battle.GetKillMonsters(), SessionRoom.Battle.MonsterKilled, SessionRoom.Battle.BossesKilled));
        Assert.IsType<QbLogicRoomGeneratorLevel>(hub.Mode.RoomGenerator);
    }

    private static void Resume(LocalSave save, Action<LocalSave.BattleInBase> fill)
    {
        var record = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID(), bHaveBattle = true, TmxID = Room2Map, RoomID = 2 };
        fill(record);
        save.mBattleIn = record;
        save.BattleIn_In = true;
    }

    private sealed class ChoiceCounter : IBattleTool
    {
        public void SetupTutorV2Mode()
        {
        }

        public int Choices { get; private set; }

        public void AddChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType type) => Choices++;

        public void ShowMaxLevelText()
        {
        }

        public void InitExp(int level, float exp, IReadOnlyDictionary<int, float> levels)
        {
        }

        public void AddExp(int level, float exp)
        {
        }

        public void UpdateGold()
        {
        }

        public void ShowBossHP(bool show)
        {
        }
    }
}
