/*
 * Checks the opening drop of the own hero: the fall along a configured curve, the landing with its
 * effects and sound, the pause after it, and the end that sets the room running and may open a
 * skill choice. A test builds a room with a chosen curve row, makes the own hero, then calls Init
 * and StartDrop on a drop, or lets the mode manager start one, and steps the host while reading
 * Landed and Ended. Landed and Ended are separate: a drop whose hero vanishes ends without
 * landing. The battle tool, the container and the saved battle are static state shared with the
 * code under test, so Dispose clears them.
 */
using Drevik.Battle.Presentation.Audio;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Online;
using Drevik.Save.Local;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroStartTrajTests : IDisposable
{
    private ActorRoom? room;
    private readonly RecordingTool tool = new();

    /// <summary>
    /// Resets the static state a test may have set, since a leftover container or saved battle
    /// would change which choice a later drop opens. The room is null when a test failed before
    /// building one.
    /// </summary>
    public void Dispose()
    {
        BattleToolHost.Current = null;
        ContainerHolder.Container = null;
        LocalSave.Instance.mBattleIn = null;
        room?.Dispose();
    }

    /// <summary>
    /// Splices the keys into the JSON of trajectory row 100007 as they stand, so they must be
    /// quoted strings parted by commas. The recording tool is installed here too, which makes this
    /// the entry point for tests that look at tool calls.
    /// </summary>
    private ActorRoom Room(string curveKeys)
    {
        room = new ActorRoom(ActorRoom.WithRows("""{ "Trajs": { "d": { "ID": 100007, "Vals": [CURVE] } } }""".Replace("CURVE", curveKeys, StringComparison.Ordinal)));
        BattleToolHost.Current = () => tool;
        return room;
    }

    /// <summary>
    /// In each key the first number is the time from 0 to 1 and the second the share of the start
    /// height: this curve goes from full height at 0 to the ground at 1.
    /// </summary>
    private const string ShippedCurve = "\"0,1,0,0\", \"1,0,-2,0\"";

    // The curve's keys: ending on the ground, ending in the air (the hero still lands at the fall's end), dipping
    // below the ground half-way (the hero does not land early).
    [Theory]
    [InlineData(ShippedCurve)]
    [InlineData("\"0,1,0,0\", \"1,0.5,0,0\"")]
    [InlineData("\"0,1,0,0\", \"0.5,-0.2,0,0\", \"1,0,0,0\"")]
    public void The_hero_lands_on_the_first_tick_at_which_the_fall_is_over_at_height_0(string keys)
    {
        ActorRoom r = Room(keys);
        QbActorHero hero = r.MakeSelf();
        hero.SetPosition(new Vector3(2f, 0f, -3f));
        // The curve is read back from the loaded table, so the heights expected below come from
        // the row the test put in.
        Curve curve = Assert.IsType<Curve>(Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(Qb_HeroStartTraj.CurveId));
        var drop = new Qb_HeroStartTraj();
        drop.Init();
        drop.StartDrop();
        r.Host.Step();
        // One step after StartDrop the hero must hang at exactly StartHeight, as every curve here
        // begins with the value 1.
        float startHeight = hero.Position.Y;

        var frames = new List<(float Time, bool Landed, Vector3 At)>();
        // The limit of 60 frames turns a fall that never lands into a failed assertion below
        // instead of an endless loop.
        for (int i = 0; i < 60 && !drop.Landed; i++)
        {
            r.Host.Step();
            // Time, flag and position are taken after the same step, so each height can be checked
            // against the time that produced it.
            frames.Add((drop.mDropStartTime, drop.Landed, hero.Position));
        }

        Assert.Equal(Qb_HeroStartTraj.StartHeight, startHeight);
        Assert.True(drop.Landed);
        (float endTime, _, Vector3 end) = frames[^1];
        Assert.True(endTime >= Qb_HeroStartTraj.DropTime, "landed at " + endTime);
        Assert.Equal(new Vector3(2f, 0f, -3f), end);
        // All frames but the landing one must lie before DropTime and follow the curve. With the
        // dipping keys the hero is at -0.2 of StartHeight at half time and still must not count as
        // landed, so height alone cannot end the fall.
        foreach ((float time, bool landed, Vector3 at) in frames.SkipLast(1))
        {
            Assert.False(landed);
            Assert.True(time < Qb_HeroStartTraj.DropTime, "the fall went on past its time: " + time);
            float t = Math.Clamp(time / Qb_HeroStartTraj.DropTime, 0f, 1f);
            Assert.Equal(Qb_HeroStartTraj.StartHeight * curve.Evaluate(t), at.Y, 3);
        }
    }

    [Fact]
    public void The_landing_puffs_sounds_and_shows_the_stick_and_runs_the_room_only_after_the_pause()
    {
        ActorRoom r = Room(ShippedCurve);
        // Registers the templates from which the smoke and the landing ring are made; the lookups
        // by name below depend on it.
        HeroViewTemplates.Register();

        QbActorHero hero = r.MakeSelf();
        QbLogicGameManager game = QbGameLogic.Managers!.QbLogicGame;
        var stick = new GameObject("stick");
        game.Joy = stick;
        // The stick starts hidden, so that finding it active at the end can only come from the
        // drop.
        game.ShowJoy(false);
        var sounds = new List<string>();
        void Heard(string name, Vector3 at) => sounds.Add(name);
        Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        QbAudioManager.SoundPlayed += Heard;
        try
        {
            QbGameLogic.Managers.Mode.startdrop();
            Qb_HeroStartTraj drop = QbGameLogic.Managers.Mode.HeroStartTraj!;
            while (!drop.Landed)
            {
                r.Host.Step();
            }

            Vector3 landing = hero.Position;
            // Looked up right at the landing, under the name an instantiated copy carries, before
            // the waits below give the effects time to disappear.
            GameObject? smoke = GameObject.Find(Qb_HeroStartTraj.SmokeEffect + "(Clone)");
            GameObject? ring = GameObject.Find(Qb_HeroStartTraj.LandingEffect + "(Clone)");
            bool stickAtLanding = stick.ActiveSelf;
            // The two waits bracket the pause: 0.5 s after the landing the stick is still hidden
            // and the room state Invalid, and 0.2 s later both have changed.
            r.Wait(0.5f);
            bool stickBefore = stick.ActiveSelf;
            QbLogicRoomState stateBefore = game.qbLogicRoomState;
            r.Wait(0.2f);

            Assert.Equal([Qb_HeroStartTraj.DropSound], sounds);
            Assert.Equal(landing, Assert.IsType<GameObject>(smoke).Transform.Position);
            Assert.Equal(landing, Assert.IsType<GameObject>(ring).Transform.Position);
            Assert.Equal((false, false, QbLogicRoomState.Invalid), (stickAtLanding, stickBefore, stateBefore));
            Assert.True(stick.ActiveSelf);
            Assert.Equal(QbLogicRoomState.Runing, game.qbLogicRoomState);
            Assert.True(drop.Ended);
        }
        finally
        {
            QbAudioManager.SoundPlayed -= Heard;
        }
    }

    [Fact]
    public void A_drop_without_its_curve_row_falls_straight_and_still_lands()
    {
        room = new ActorRoom();
        QbActorHero hero = room.MakeSelf();
        var drop = new Qb_HeroStartTraj();
        // The error is expected from Init alone, where the missing row is noticed; the fall that
        // follows has to work with a null curve.
        using (TestLog.LogExpectations.Error("No trajectory 100007"))
        {
            drop.Init();
        }

        drop.StartDrop();
        room.Wait(0.7f);

        Assert.Null(drop.curve);
        Assert.True(drop.Landed);
        Assert.Equal(0f, hero.Position.Y);
    }

    [Fact]
    public void The_hero_gone_before_it_lands_ends_the_drop_and_the_room_runs()
    {
        using var log = new FacadeLog();
        ActorRoom r = Room(ShippedCurve);
        QbActorHero hero = r.MakeSelf();
        var drop = new Qb_HeroStartTraj();
        drop.Init();
        drop.StartDrop();
        // Two steps leave the hero in the air, so the removal below hits a drop that is still
        // falling.
        r.Host.Step(2);

        // The hero leaves the actor manager first and its object is destroyed after that, so the
        // drop finds neither on its next step.
        QbGameLogic.Managers!.Actor.Remove(hero);
        EngineObject.Destroy(hero.GameObject);
        r.Wait(0.2f);

        // The own hero's teardown took the stick with it; the room still runs.
        Assert.True(drop.Ended);
        Assert.False(drop.Landed);
        Assert.Equal(QbLogicRoomState.Runing, QbGameLogic.Managers.QbLogicGame.qbLogicRoomState);
        Assert.Single(log.Find(qbLogLevels.WARN, "The own hero is gone before it landed"));
    }

    // A chapter battle opens the first choice when it is new, the hero has an extra skill and no realtime room
    // runs; a resumed one opens the choice it was left in, and nothing when it was left in none.
    [Theory]
    [InlineData(QbLogicGameMode.lvl, false, 1, false, null, 0, "choose First")]
    [InlineData(QbLogicGameMode.lvl, false, 0, false, null, 0, null)]
    [InlineData(QbLogicGameMode.lvl, false, 1, true, null, 0, null)]
    [InlineData(QbLogicGameMode.coins_1, false, 1, false, null, 0, null)]
    [InlineData(QbLogicGameMode.lvl, true, 1, false, null, 0, null)]
    [InlineData(QbLogicGameMode.lvl, true, 0, false, 1000033, 0, "choose Level")]
    [InlineData(QbLogicGameMode.lvl, true, 0, false, 1000033, 1, "choose First")]
    [InlineData(QbLogicGameMode.lvl, true, 0, false, 1000033, 7, "choose Level")]
    [InlineData(QbLogicGameMode.coins_1, true, 0, false, 1000033, 0, null)]
    public void The_end_of_the_drop_opens_the_battles_first_skill_choice(
        QbLogicGameMode mode, bool resumed, int extraSkills, bool inRoom, int? pendingSkill, int pendingType, string? opened)
    {
        using var log = new FacadeLog();
        ActorRoom r = Room(ShippedCurve);
        QbGameLogic.Get!.QbLogicBattleData.mMode = mode;
        QbActorHero hero = r.MakeSelf();
        hero.ActorData!.ExcuteAttributes("ExtraSkill + " + extraSkills.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (inRoom)
        {
            // The room is reached through the container, which stays null in the other cases and
            // so stands for no realtime room.
            var photon = new PhotonManager();
            photon.EnterRoom([1, 2], withRealPlayer: true);
            var container = new ZarnContainer();
            container.RegisterInstance(photon, LifeTime.Global);
            ContainerHolder.Container = container;
        }

        LocalSave save = LocalSave.Instance;
        // An unfinished choice is saved as a skill list and a type. With no pending skill the list
        // is empty, and the resumed battle opens nothing.
        if (resumed)
        {
            save.mBattleIn = new LocalSave.BattleInBase
            {
                serveruserid = save.GetServerUserID(),
                bHaveBattle = true,
                TmxID = "room_1",
                leveluptype = pendingType,
                levelupskills = pendingSkill is { } skill ? [skill] : [],
            };
            save.BattleIn_CheckInit();
        }

        // Read before the drop starts, because the end of the drop uses up the resumable battle:
        // the same call must return false afterwards.
        bool resumable = save.BattleIn_GetIn();
        var drop = new Qb_HeroStartTraj();
        drop.Init();
        drop.StartDrop();
        r.Wait(1.5f);

        Assert.Equal(resumed, resumable);
        Assert.True(drop.Ended);
        Assert.Equal(opened is null ? [] : [opened], tool.Calls);
        Assert.False(save.BattleIn_GetIn());
        // Type 7 opens the Level choice just as type 0 does, but leaves one warning; the other
        // cases must leave none.
        Assert.Equal(pendingType == 7 && opened is not null ? 1 : 0, log.Find(qbLogLevels.WARN, "choice type 7 is unknown").Count);
    }

    [Fact]
    public void A_second_drop_takes_over_the_hero_from_a_drop_still_falling()
    {
        ActorRoom r = Room(ShippedCurve);
        QbActorHero hero = r.MakeSelf();
        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        mode.startdrop();
        Qb_HeroStartTraj first = mode.HeroStartTraj!;
        // Eight steps keep the first drop in mid-fall, so the second call replaces it while it
        // still moves the hero.
        r.Host.Step(8);

        mode.startdrop();
        r.Wait(1.5f);

        // The replaced drop stops for good, neither landed nor ended. Had it run on, it would have
        // ended within the 1.5 s as well and set the room running a second time.
        Assert.False(first.Landed);
        Assert.False(first.Ended);
        Assert.True(mode.HeroStartTraj!.Ended);
        Assert.Equal(0f, hero.Position.Y);
    }

    /// <summary>
    /// Records skill choices only. The other calls have empty bodies, so a drop that makes them
    /// leaves no trace in Calls.
    /// </summary>
    private sealed class RecordingTool : IBattleTool
    {
        public void SetupTutorV2Mode()
        {
        }

        public List<string> Calls { get; } = [];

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

        /// <summary>
        /// Writes the enum's name into the entry, for example "choose First", which is the text the
        /// test rows compare with.
        /// </summary>
        public void AddChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType type) => Calls.Add("choose " + type);
    }
}
