using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Tutorial;
using Drevik.Tutorial;
using Drevik.DevScenes.BattleRoom;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Engine;
using Quorbin.Core.Constants;

namespace Drevik.DevScenes.Autoplay;

// The tutorial run: a fresh install plays the tutorial battle through its ten rooms as a new player would. It fights
// what the room sends, walks where the room's arrow points (the door marker when the arrow rests), walks onto a
// monster held for its finisher, lets go of the keys and taps the continue button through each talk, takes the first
// skill at each choice and taps the game-finished window; home again, both worlds must hold the tutorial done.
public sealed partial class AutoplayChapter
{
    /// <summary>The run name of the tutorial run.</summary>
    public const string TutorialRun = "tutorial";

    // The continue button is tapped this often while it shows (the first tap ends the printing, the next the line).
    private const int ContinueTapFrames = 20;

    // Closer than this to where the arrow points, the hero has arrived.
    private const float ArrowReach = 1.2f;

    private int continueTaps;
    private int tapWait;
    private int gloryKillsWalked;
    private QbActorBase? lastHeld;
    private int talkMisses;

    private bool IsTutorialRun => settings.Run == TutorialRun;

    private static QbLogicRoomGeneratorLevelGuideV2? TutorialChain => Chain as QbLogicRoomGeneratorLevelGuideV2;

    // The tutorial battle runs its first room; the server's world is taken as it stood before any room was played.
    private Step TutorialStartStep() => new("tutorial: start", 120f, null, () =>
    {
        if (TutorialChain is not { } chain || QbGameLogic.Self is not { } hero || !hero.IsAlive() || UIHelper.AllItems.Contains(UIID.OnLoadBattle))
        {
            waitingFor = "the tutorial's first room is not up";
            return null;
        }

        if (Tree(settings.ServerWorld(UserId)) is not { } server)
        {
            waitingFor = "the server store holds no world for " + UserId;
            return null;
        }

        before = AutoplayWorldCheck.BeforeOf(server);
        lastRoom = chain.currentRoomID;
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "room {0} of {1}, energy {2}", chain.currentRoomID, chain.MaxRoomID, before.Energy), "room");
    }, TutorialScreenStep);

    // The battle screen in the tutorial's look: the skip button (unless skipping is off), no pause button, no
    // experience bar.
    private Step TutorialScreenStep() => new("tutorial: screen", 10f, null, () =>
    {
        if (Battle?.Hud is not { } hud || hud.Mode != UIFormBattleMain.Modes.TutorV2)
        {
            waitingFor = "the battle screen is not in the tutorial's mode";
            return null;
        }

        bool skip = hud.SkipTutorButton?.GameObject.ActiveInHierarchy == true;
        bool pause = hud.PauseButton?.GameObject.ActiveInHierarchy == true;
        bool progress = hud.Progress?.GameObject.ActiveInHierarchy == true;
        if (skip == QbLogicGuideManager.SkipTutorDisabled || pause || progress)
        {
            return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the tutorial's screen shows skip {0} (skipping off: {1}), pause {2}, experience bar {3}",
                skip, QbLogicGuideManager.SkipTutorDisabled, pause, progress));
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the tutorial's look: skip button {0}, no pause button, no experience bar", skip ? "shown" : "hidden"));
    }, () => TutorialRoomStep(lastRoom));

    private Step TutorialRoomStep(int room) => new("tutorial room " + room.ToString(CultureInfo.InvariantCulture), 240f, () =>
    {
        walker.Reset(Keys!);
        tapWait = 0;
    }, () =>
    {
        BattleTool? battle = Battle;
        if (battle is null)
        {
            return Outcome.Fail("the battle ended before the game-finished window");
        }

        if (talkMisses > 0)
        {
            return Outcome.Fail("the stick showed beside the continue button");
        }

        if (battle.GameOver is not null)
        {
            after = ResultStep();
            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the last door: the game-finished window; {0} taps on the continue button (the stick hidden meanwhile), {1} finishers walked onto", continueTaps, gloryKillsWalked));
        }

        if (battle.ChooseSkill is not null)
        {
            after = SkillStep(room);
            return Outcome.Ok("a skill choice");
        }

        if (battle.Reborn is not null)
        {
            return Outcome.Fail("the hero fell in the tutorial");
        }

        if (TutorialChain is not { } chain)
        {
            // The last door's loading screen stands between the battle and the game-finished window.
            AutoplayWalker.Stand(Keys!);
            waitingFor = "the loading screen after the last door";
            return null;
        }

        if (chain.currentRoomID != room)
        {
            int next = chain.currentRoomID;
            after = TutorialRoomStep(next);
            return Outcome.Ok("through the door to room " + next.ToString(CultureInfo.InvariantCulture), next == 5 ? "lara" : null);
        }

        if (QbGameLogic.Self is not { } hero || !hero.IsAlive() || hero.GetIsDead() || UIHelper.AllItems.Contains(UIID.OnLoadBattle))
        {
            AutoplayWalker.Stand(Keys!);
            waitingFor = "the room loads";
            return null;
        }

        PlayTutorialRoom(chain.RoomController, hero);
        return null;
    }, TakeAfter);

    // One frame of a tutorial room: the talk first, then a held hero, a finisher, the fight and the door, and last
    // where the room's script points.
    private void PlayTutorialRoom(TutorRoomControllerBase? controller, QbActorHero hero)
    {
        ScenarioKeys keys = Keys!;
        QbScrollCircleController? stick = controller?.GetJoy();
        if (stick?.ContinueButton?.GameObject is { ActiveInHierarchy: true } next)
        {
            AutoplayWalker.Stand(keys);
            if (stick.Holder is { ActiveInHierarchy: true })
            {
                talkMisses++;
            }

            TapContinue(next);
            return;
        }

        if (hero.MoveControl is { Lock: true })
        {
            AutoplayWalker.Stand(keys);
            waitingFor = "the hero is held by the room's script";
            return;
        }

        if (TutorRoomControllerBase.GetEntityWithActiveGloryKillState() is { } held)
        {
            if (!ReferenceEquals(held, lastHeld))
            {
                lastHeld = held;
                gloryKillsWalked++;
            }

            walker.WalkTo(keys, hero, held.Position, "the monster held for its finisher");
            waitingFor = "the finisher";
            return;
        }

        bool doorOpen = GameObject.FindWithTag(QbStringConstants.Tags.Map_Door) is { ActiveInHierarchy: true };
        if (doorOpen || TutorRoomControllerBase.HasActiveEntities())
        {
            walker.Tick(keys, hero);
            waitingFor = walker.Doing;
            return;
        }

        if (controller is null)
        {
            AutoplayWalker.Stand(keys);
            waitingFor = "a room without its script";
            return;
        }

        if (controller.ArrowPointerIsActive(0) && controller.ArrowPointers[0].WorldTargetPosForLocalPosition is { } aim
            && Vector2.Distance(new Vector2(aim.X, aim.Z), new Vector2(hero.Position.X, hero.Position.Z)) > ArrowReach)
        {
            walker.WalkTo(keys, hero, aim, "where the arrow points");
            waitingFor = walker.Doing;
            return;
        }

        if (controller.CursorMarkerWidgets.Exists(static m => m.IsAlive() && m.GameObject.ActiveSelf))
        {
            walker.WalkTo(keys, hero, controller.DefaultDoorMarkerPointPosition, "the door marker");
            waitingFor = walker.Doing;
            return;
        }

        // Nothing to go to: the script waits for a player who stands (a talk begins only then).
        AutoplayWalker.Stand(keys);
        waitingFor = "standing for the room's script (step " + controller.CurrentStepIndex.ToString(CultureInfo.InvariantCulture) + ")";
    }

    private void TapContinue(GameObject button)
    {
        waitingFor = "the talk goes on";
        if (pressPhase == 2)
        {
            if (++tapWait < ContinueTapFrames)
            {
                return;
            }

            tapWait = 0;
            pressPhase = 0;
        }

        if (PressOn("the continue button", button))
        {
            continueTaps++;
        }
    }

    // Home after the tutorial: the battle tutorial done on both sides, its one battle-out taken, no battle record,
    // the energy as before (the tutorial costs none).
    private Step TutorialWorldEndStep() => new("tutorial: world", 120f, null, () =>
    {
        if (stepFrame % 30 != 1)
        {
            return null;
        }

        if (Tree(settings.ServerWorld(UserId)) is not { } server || ClientWorld is not { } client)
        {
            waitingFor = "no world to compare";
            return null;
        }

        List<string> misses = new();
        foreach ((string side, IDictionary<string, object?> world) in new[] { ("client", client), ("server", server) })
        {
            if (Number(world, TutorBattlePath) != QbLogicGuideManager.BattleTutorDone)
            {
                misses.Add(side + ": save_data/tutor/battle is " + (Number(world, TutorBattlePath)?.ToString(CultureInfo.InvariantCulture) ?? "missing") + ", not 2");
            }

            if (Number(world, TutorialBattleOutPath) != 1)
            {
                misses.Add(side + ": the tutorial's battle-out is not taken");
            }

            if (world.ContainsKey(AutoplayWorldCheck.BattlePath))
            {
                misses.Add(side + ": a battle record is left");
            }

            if (Number(world, AutoplayWorldCheck.EnergyPath.Split('/')) is not { } energy || energy < before.Energy)
            {
                misses.Add(side + ": the energy went from " + before.Energy.ToString(CultureInfo.InvariantCulture) + " to "
                    + (Number(world, AutoplayWorldCheck.EnergyPath.Split('/'))?.ToString(CultureInfo.InvariantCulture) ?? "nothing"));
            }
        }

        if (!QbLogicGuideManager.BattleTutorFinished)
        {
            misses.Add("the guide manager does not hold the battle tutorial finished");
        }

        if (misses.Count > 0)
        {
            waitingFor = string.Join("; ", misses);
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture,
            "client and server: the battle tutorial done, its battle-out taken once, no battle record, no energy taken ({0} before)", before.Energy));
    }, () => null);
}
