using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Tutorial;
using Drevik.Config.Remote;
using Drevik.Model;
using Drevik.Tutorial;
using Drevik.Tutorial.Battle;
using Game.Tests.Battle.Rooms;
using Game.Tests.Battle.Rooms.Chain;
using TestLog;

namespace Game.Tests.Battle.Tutorial;

public sealed class TutorialChainTests
{
    private static void UseVersion(int version)
    {
        QbRemoteExperimentsManager remote = LibModel.instance.RemoteExperimentsManager;
        string key = QbRemoteExperimentsManager.CreateRemoteConfigKey("dev", RemoteSection.Tutor, "version", integer: true)!;
        remote.ApplyIncomingConfig(new Dictionary<string, string> { [key] = version.ToString(System.Globalization.CultureInfo.InvariantCulture) }, RemoteConfigSourceType.QB);
    }

    private static QbLogicRoomGeneratorBase Switch()
    {
        // As the battle's reset marks it for a player whose tutorial is unfinished.
        QbGameLogic.Get!.QbLogicBattleData.InTutorial = true;
        QbLogicReleaseModeManager manager = QbGameLogic.Managers!.Mode;
        manager.RoomGenerator = null;

        // The battle's own choice: the tutorial's chain while the tutorial is needed, in the asked version.
        return manager.SwitchMode()!;
    }

    // Clears the room (walking onto each glory kill it offers, and on to the far end where a room's script waits for
    // the hero) frame by frame until its door has opened, then walks through it; the number of glory kills it offered.
    private static int ClearAndEnter(GeneratorRoom room, QbLogicRoomGeneratorBase chain)
    {
        int offered = PlayUntilTheDoorOpens(room, chain);
        Assert.True(chain.IsBattleLoad());
        chain.EnterDoor(clear: true);
        return offered;
    }

    private static int PlayUntilTheDoorOpens(GeneratorRoom room, QbLogicRoomGeneratorBase chain)
    {
        int offered = 0;
        for (int frame = 0; frame < 60 * 60 && !chain.IsDoorOpen; frame++)
        {
            room.KillAll();
            List<QbActorBase> waiting = MapBuildRoom.Monsters.Where(m => m.GloryKillState == QbGloryKillState.Activated).ToList();
            offered += waiting.Count;
            foreach (QbActorBase monster in waiting)
            {
                monster.GetActorController<QbGloryKillController>()!.ExecuteGloryKill(room.Hero);
            }

            room.Hero.SetPosition(new System.Numerics.Vector3(0f, 0f, MathF.Max(TutorRoomController7.NearDoorZ, TutorRoomController10.NearDoorZ)));
            chain.CheckOpenDoor();
            room.Wait(1f / 60f);
        }

        Assert.True(chain.IsDoorOpen, "room " + chain.currentRoomID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return offered;
    }

    // The error each second-version room without its controller logs; none once every room has one.
    private static IDisposable? MissingControllers(IEnumerable<int> rooms)
    {
        string[] lines = [.. rooms.Where(r => !TutorRoomControllers.Mapping.ContainsKey(r))
            .Select(r => "CreateRoomController -> not found type for roomId: " + r.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        return lines.Length == 0 ? null : LogExpectations.Error(lines[0], lines[1..]);
    }

    private static (bool Shown, string Text) Counter(QbLogicRoomGeneratorBase chain)
    {
        var location = Assert.IsType<QbMonoObjectLocation>(chain.RoomCtrl);
        return (location.CounterShown, location.CounterText);
    }

    // A battle that needs the tutorial runs its chain: the second version from room 1 by default, the first from room 0.
    [Theory]
    [InlineData(null, typeof(QbLogicRoomGeneratorLevelGuideV2), 1, "tutor_v2_room_1", 10)]
    [InlineData(1, typeof(QbLogicRoomGeneratorLevelGuide), 0, "firstroom", 3)]
    public void A_battle_that_needs_the_tutorial_runs_the_tutorial_chain_of_its_version(int? version, Type chainType, int firstRoom, string map, int lastRoom)
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        if (version is { } v)
        {
            UseVersion(v);
        }

        using IDisposable? noController = version is null ? MissingControllers([1]) : null;
        QbLogicRoomGeneratorBase chain = Switch();

        Assert.IsType(chainType, chain);
        Assert.Equal((firstRoom, map), (chain.currentRoomID, chain.getCurrentRoom().TMXID));
        Assert.Equal(lastRoom, chain.MaxRoomID);
        Assert.Equal(1, QbLogicGuideManager.Instance.GuideStep);
    }

    // A finished tutorial leaves the battle its mode's chain.
    [Fact]
    public void A_battle_without_the_tutorial_runs_its_modes_chain()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        QbLogicGuideManager.Instance.ResetBattleNeedGuide();

        Assert.IsType<QbLogicRoomGeneratorLevel>(Switch());
    }

    // The first version: rooms 0 to 3 on their maps, each door opening once no living enemy is left; each of the
    // rooms 0 to 2 stands its step hint, the counter shows "1" only in room 3, and entering room 3 finishes the tutorial.
    [Fact]
    public void The_first_version_plays_four_rooms_with_hints_and_finishes_on_entering_the_last()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        UseVersion(1);
        Game.Tests.Tutorial.TutorWorld.Install("{\"save_data\": {\"tutor\": {\"battle\": 0}}, \"user\": {\"stats\": {\"level\": 1}}}");
        QbLogicRoomGeneratorBase chain = Switch();
        var maps = new List<string> { chain.getCurrentRoom().TMXID };
        var hints = new List<string?>();
        var counters = new List<(bool, string)>();
        QbLogicGuideManager guide = QbLogicGuideManager.Instance;
        var gloryKills = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            hints.Add(guide.buttleTutorStepObj?.GetComponent<TutorStep>()?.TutorText?.Text);
            gloryKills.Add(ClearAndEnter(room, chain));
            maps.Add(chain.getCurrentRoom().TMXID);
            counters.Add(Counter(chain));
        }

        Assert.Equal(["firstroom", "tutor_room_1", "tutor_room_2", "tutor_room_3"], maps);
        Assert.Equal(Enumerable.Range(1, 3).Select(i => Drevik.Text.L10n.L10N.GetLocalizedL10NInfo("tutor_step_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))), hints);
        Assert.Equal([(false, ""), (false, ""), (true, "1")], counters);

        // Room 2's monsters, made while step 2 still runs, all offer a glory kill; the others none.
        Assert.Equal(0, gloryKills[1]);
        Assert.True(gloryKills[2] > 0);
        Assert.Null(guide.buttleTutorStepObj);
        Assert.Equal(4, guide.GuideStep);
        Assert.Equal(2, LibModel.instance.ReadInt("save_data", "tutor", "battle"));
        Assert.False(QbLogicGuideManager.GetNeedGuide());
        Assert.Equal(1, Drevik.Save.Local.LocalSave.Instance.SaveExtra.guidebattleProcess);
    }

    // The second version: ten rooms on their maps, each played through its script; a room left without its controller
    // logs that and opens once no monster is active; the counter shows "1" only in room 10, whose door ends the
    // battle through the loading screen into the guide's end.
    [Fact]
    public void The_second_version_plays_ten_rooms_and_its_last_door_ends_the_tutorial()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        using IDisposable? noControllers = MissingControllers(Enumerable.Range(1, 10));
        int finished = 0;
        QbLogicRoomGeneratorBase.ShowGameFinished = () => finished++;
        QbLogicRoomGeneratorBase chain = Switch();
        var maps = new List<string> { chain.getCurrentRoom().TMXID };
        var counters = new List<(bool, string)> { Counter(chain) };
        for (int i = 1; i < 10; i++)
        {
            ClearAndEnter(room, chain);
            maps.Add(chain.getCurrentRoom().TMXID);
            counters.Add(Counter(chain));
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(i => "tutor_v2_room_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), maps);
        Assert.Equal(Enumerable.Repeat((false, ""), 9).Append((true, "1")), counters);
        Assert.Equal(10, QbLogicGuideManager.Instance.GuideStep);
        Assert.True(QbLogicGuideManager.GetNeedGuide());

        PlayUntilTheDoorOpens(room, chain);
        Assert.Equal(0, finished);
        Assert.False(chain.IsBattleLoad());
        Assert.Equal(1, finished);
    }

}
