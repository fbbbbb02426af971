/*
 * Builds the opening steps of the scripted run, the ones that decide how it gets past the tutorial
 * battle. Tick calls the current step's check once a frame: null means wait, an Outcome ends the
 * step and its Next gives the following one. FirstStep branches to StartStep, the tutorial run or
 * the skip path, which goes through SkipTutorStep, SkipTutorYesStep and TutorialWorldStep before
 * it joins StartStep. The steps share pressPhase and stepFrame, which Begin resets, and
 * waitingFor, the text a timeout reports.
 */
using Drevik.Tutorial;
using Drevik.UI.Dialogs;
using Drevik.UI.Root;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// A fresh install starts in the tutorial battle: the chapter's runs take its skip button and confirm it (the player's
// own road past it), see the tutorial marked done on both sides, and go on from home as before. A player past the
// tutorial starts at home.
public sealed partial class AutoplayChapter
{
    /// <summary>The world path of the battle tutorial's state.</summary>
    private static readonly string[] TutorBattlePath = ["save_data", "tutor", "battle"];

    /// <summary>The server's mark that the one battle-out without a battle-in was taken.</summary>
    private static readonly string[] TutorialBattleOutPath = ["user", "tutorial", "battle_out"];

    /// <summary>
    /// Waits up to 600 s of frames, 36000 at a LimitScale of 1. Each branch sets after before it
    /// returns Ok, because Tick asks for the next step in that same frame.
    /// </summary>
    private Step FirstStep() => new("tutorial", 600f, null, () =>
    {
        if (!App.App.isInstantinated || App.App.get is not { Ready: true })
        {
            waitingFor = "the start-up has not reached home";
            return null;
        }

        // Both conditions are needed: home with the tutorial unfinished falls through and keeps
        // waiting for the skip button.
        if (GameMain.GameState == GameMain.State.Home && QbLogicGuideManager.BattleTutorFinished)
        {
            if (IsTutorialRun)
            {
                return Outcome.Fail("the tutorial was done before: the tutorial run needs a fresh --data folder");
            }

            after = StartStep();
            return Outcome.Ok("the tutorial was done before");
        }

        if (Battle?.Hud?.SkipTutorButton?.GameObject is not { } skip || !AutoplayScreen.Pressable(skip))
        {
            waitingFor = "the tutorial battle shows no skip button";
            return null;
        }

        after = IsTutorialRun ? TutorialStartStep() : SkipTutorStep();
        return Outcome.Ok("the tutorial battle runs", "tutorial");
    }, TakeAfter);

    private Step SkipTutorStep() => new("tutorial: skip", 60f, () => AutoplayWalker.Stand(Keys!), () =>
    {
        // PressOn presses in phase 0 and lifts in phase 1, so the question is looked for only from
        // the frame after the lift.
        if (pressPhase < 2)
        {
            PressOn("the skip button", Battle?.Hud?.SkipTutorButton?.GameObject);
            return null;
        }

        if (Battle?.SkipTutorQuestion is null || Scene.FindFirst<UIFormMessageBox>() is not { FormIsShown: true, ButtonYes: { } yes } || !AutoplayScreen.Pressable(yes.GameObject))
        {
            waitingFor = "the skip question is not asked";
            return null;
        }

        return Outcome.Ok("asked whether to skip");
    }, SkipTutorYesStep);

    private Step SkipTutorYesStep() => new("tutorial: yes", 180f, null, () =>
    {
        if (pressPhase < 2)
        {
            PressOn("the question's yes", Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject);
            return null;
        }

        // The state and the battle object are both checked, so the step cannot end while either
        // still belongs to the battle.
        if (GameMain.GameState != GameMain.State.Home || Battle is not null)
        {
            waitingFor = "home after the yes";
            return null;
        }

        return Outcome.Ok("the tutorial skipped");
    }, TutorialWorldStep);

    // The skip's marks reach the store with the next exchange; it is read twice a second meanwhile.
    private Step TutorialWorldStep() => new("tutorial: world", 120f, null, () =>
    {
        // Tick raises stepFrame before this check, so the worlds are read on frames 1, 31, 61 and
        // so on. Between reads waitingFor keeps the last misses.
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
            // A missing path gives null, which differs from the done mark and so counts as a miss.
            if (Number(world, TutorBattlePath) != QbLogicGuideManager.BattleTutorDone)
            {
                misses.Add(side + ": save_data/tutor/battle is not 2");
            }

            if (Number(world, TutorialBattleOutPath) != 1)
            {
                misses.Add(side + ": the skip's empty battle-out is not taken");
            }

            if (world.ContainsKey("battle"))
            {
                misses.Add(side + ": a battle record is left");
            }
        }

        // A miss is no failure yet: the step reads again until its limit, and then these misses
        // become the failure text.
        if (misses.Count > 0)
        {
            waitingFor = string.Join("; ", misses);
            return null;
        }

        return Outcome.Ok("client and server: the battle tutorial done, its empty battle-out taken, no battle record");
    }, StartStep);

    /// <summary>
    /// Follows the keys down through nested maps. A missing key, a step into something that is no
    /// map, or a final value of another type gives null; a double loses its fraction, so 2.9 reads
    /// as 2.
    /// </summary>
    private static long? Number(IDictionary<string, object?> world, string[] path)
    {
        object? at = world;
        foreach (string key in path)
        {
            if (at is not IDictionary<string, object?> map || !map.TryGetValue(key, out at))
            {
                return null;
            }
        }

        return at switch
        {
            int i => i,
            long l => l,
            double d => (long)d,
            _ => null,
        };
    }
}
