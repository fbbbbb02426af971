using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Tutorial;
using Drevik.DevScenes.BattleRoom;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Engine;

namespace Drevik.DevScenes.Tutorial;

/// <summary>
/// The battle test room's "tutorial rooms" room: 1–9 and 0 start the tutorial's second chain at rooms 1–10 on the
/// room's own hero, with its map, controller, hints, arrow, markers and companions; the stick and the rig's keys play
/// it, and its door leads on through the chain. <c>--test-scene tutorial-room-N</c> opens the room at room N. V runs the
/// first version from room 0 (<c>--test-scene tutorial-v1</c>), the version pinned while the room runs.
/// </summary>
public sealed class TutorialRoomsRoom : BattleRoomSubject
{
    public const string Name = "tutorial-rooms";

    /// <summary>The scene name of the first version's run.</summary>
    public const string Version1SceneName = "tutorial-v1";

    /// <summary>The key that starts the first version.</summary>
    public const Key Version1Key = Key.V;

    /// <summary>The scene name of the room that starts at tutorial room <paramref name="room"/>.</summary>
    public static string RoomSceneName(int room) => "tutorial-room-" + room.ToString(CultureInfo.InvariantCulture);

    /// <summary>The keys of rooms 1–10 in order.</summary>
    public static IReadOnlyList<Key> RoomKeys { get; } =
        [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.Alpha0];

    /// <summary>A scene per tutorial room: its name and the switch that starts the room there.</summary>
    public static IReadOnlyList<(string Name, Action<BattleRoomScene> Show)> RoomScenes { get; } =
    [
        .. Enumerable.Range(1, RoomKeys.Count).Select(room => (RoomSceneName(room), (Action<BattleRoomScene>)(s => s.SubjectAs<TutorialRoomsRoom>().PendingRoom = room))),
        (Version1SceneName, s => s.SubjectAs<TutorialRoomsRoom>().PendingVersion1 = true),
    ];

    public override string SceneName => Name;

    public override string Title => "Tutorial rooms";

    public override IReadOnlyList<Key> Keys { get; } = [.. RoomKeys, Version1Key];

    /// <summary>The room to start once the cast stands; none when nothing waits.</summary>
    public int? PendingRoom { get; set; }

    /// <summary>True while the first version's run waits for the cast.</summary>
    public bool PendingVersion1 { get; set; }

    /// <summary>True once the screen's skip ended the room's run (until the next start).</summary>
    public bool Skipped { get; private set; }

    /// <summary>The tutorial chain this room started, while it runs.</summary>
    public QbLogicRoomGeneratorLevelGuideV2? Chain =>
        QbGameLogic.Managers?.Mode.RoomGenerator as QbLogicRoomGeneratorLevelGuideV2;

    public override IReadOnlyList<string> KeyLines() =>
    [
        "1-9, 0: start the tutorial at room 1-10 (its door leads on through the chain)",
        "V: the first version from room 0 (its hints on the floor; entering room 3 finishes it)",
        "The screen's skip button asks as in a battle; its yes ends the room's run and brings back the box room",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed)
    {
        if (QbGameLogic.Managers?.Mode.RoomGenerator is QbLogicRoomGeneratorLevelGuide first)
        {
            yield return string.Format(CultureInfo.InvariantCulture, "Tutorial, first version, room {0}: step {1}, door {2}, finished {3}",
                first.currentRoomID, QbLogicGuideManager.Instance.BattleTutorStep, first.IsDoorOpen ? "open" : "closed",
                QbLogicGuideManager.BattleTutorFinished ? "yes" : "no");
            yield break;
        }

        if (Chain is not { } chain)
        {
            yield return Skipped ? "Tutorial: skipped (the room's run ended; in a battle the skip goes home)" : "Tutorial: not started";
            yield break;
        }

        TutorRoomControllerBase? script = chain.RoomController;
        yield return string.Format(CultureInfo.InvariantCulture, "Tutorial room {0}: {1}, step {2}/{3}, door {4}",
            chain.currentRoomID, script?.GetType().Name ?? "no controller", script?.CurrentStepIndex ?? 0, script?.Steps.Count ?? 0,
            chain.IsDoorOpen ? "open" : "closed");
    }

    public override void Update()
    {
        for (int i = 0; i < RoomKeys.Count; i++)
        {
            if (Input.GetKeyDown(RoomKeys[i]))
            {
                PendingRoom = i + 1;
            }
        }

        if (Input.GetKeyDown(Version1Key))
        {
            PendingVersion1 = true;
        }

        if (PendingRoom is int room)
        {
            PendingRoom = null;
            StartRoom(room);
        }

        if (PendingVersion1)
        {
            PendingVersion1 = false;
            StartVersion1();
        }
    }

    /// <summary>Starts the first version's chain at room 0, as a battle that needs it starts it, with that version pinned.</summary>
    public QbLogicRoomGeneratorLevelGuide? StartVersion1()
    {
        NeedTutorial(tutorV2: false);
        QbLogicGuideManager.ResetBattleTutor();
        MakeScreen().SetupFormMode(UIFormBattleMain.Modes.Battle);
        return Rig.StartChain(Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase.FirstRoomTmx, mode => mode.SwitchModeGuide(false)) as QbLogicRoomGeneratorLevelGuide;
    }

    /// <summary>Starts the tutorial chain at <paramref name="room"/>, as a battle that needs the tutorial starts it.</summary>
    public QbLogicRoomGeneratorLevelGuideV2? StartRoom(int room)
    {
        NeedTutorial(tutorV2: true);

        // The battle's screen in the tutorial's look (skip button, no pause button or experience bar), as room 1 leaves
        // it for the rooms after it, so a room started here looks as it does on the way through.
        MakeScreen().SetupTutorV2Mode();
        string map = "tutor_v2_room_" + room.ToString(CultureInfo.InvariantCulture);
        return Rig.StartChain(map, mode => mode.SwitchModeGuide(true, room)) as QbLogicRoomGeneratorLevelGuideV2;
    }

    // The battle's screen, made once for the room; its skip's yes ends the room's run instead of going home, which the
    // room does not have.
    private BattleTool MakeScreen()
    {
        BattleTool tool = Rig.MakeBattleTool();
        tool.SkipConfirmed = SkipRun;
        return tool;
    }

    // The skip's yes in the room: the chain goes for the box room, the screen back to the battle's look.
    private void SkipRun()
    {
        Rig.ShowBox();
        Rig.RoomBattleTool?.SetupFormMode(UIFormBattleMain.Modes.Battle);
        GiveFlagsBack(tutorialOver: true);
        Skipped = true;
    }

    // The battle needs the tutorial in the given version.
    private void NeedTutorial(bool tutorV2)
    {
        Skipped = false;
        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.InTutorial = true;
        }

        QbLogicGuideManager.PinTutorVersion(tutorV2);
        QbLogicGuideManager.Instance.SetBattleNeedGuide();
    }

    // The room goes back to the battle as it was: a finished tutorial is needed no more, the version is the remote's.
    public override void Leave() => GiveFlagsBack(QbLogicGuideManager.BattleTutorFinished);

    private static void GiveFlagsBack(bool tutorialOver)
    {
        QbLogicGuideManager.PinTutorVersion(null);
        if (tutorialOver)
        {
            QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        }

        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.InTutorial = !tutorialOver;
        }
    }
}
