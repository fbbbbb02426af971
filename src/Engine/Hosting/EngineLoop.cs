/*
 * Drives one engine context through start, frames, pause and quit. After Start, the host calls
 * RunFrame repeatedly; it walks numbered steps through RunStep and catches exceptions step by
 * step, so one failing step does not cancel the rest. Resuming, focus changes, close requests and
 * end-of-frame quits only set flags, which a later frame step or the end of a frame consumes.
 * Pausing and Shutdown act at once. Once QuitNow has set ShouldExit, RunFrame returns without
 * doing anything.
 */
namespace Engine.Hosting;

/// <summary>
/// Runs one frame of a context in a fixed order: clocks, input, window events, scene load, fixed
/// steps, update, routines, the main-thread pump, tweens, animation, late update, presentation,
/// render, end of frame, present. Hosts drive it; it never blocks.
/// </summary>
public sealed class EngineLoop
{
    /// <summary>At most this many fixed steps in one frame (1/3 s cap ÷ 0.02 s, rounded up).</summary>
    public const int MaxFixedStepsPerFrame = 17;

    private readonly EngineContext ctx;
    /// <summary>
    /// NaN until the first clock reading, so AdvanceClocks can tell that there is no earlier time
    /// to subtract.
    /// </summary>
    private double lastRealTime = double.NaN;
    private bool resumePending;
    /// <summary>
    /// Null means nothing is waiting; a second report before the next frame replaces the first.
    /// </summary>
    private bool? focusPending;
    private bool closeRequested;
    private bool quitAtEndOfFrame;
    private bool faultedThisFrame;
    private bool started;
    /// <summary>
    /// The current frame's arguments, held in fields because RunStep receives only a step number.
    /// </summary>
    private double pendingRealTime;
    private float? pendingDelta;

    /// <summary>
    /// Must match the cases of RunStep, numbered 0 to 20: a case beyond this count would never run,
    /// and a number without a case silently does nothing.
    /// </summary>
    private const int FrameSteps = 21;

    internal EngineLoop(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    public bool IsPaused => ctx.App.IsPaused;

    public bool ShouldExit { get; private set; }

    /// <summary>Frames in a row in which a last-resort catch of the loop fired; the game shows its restart form after a long run.</summary>
    public int ConsecutiveFaultedFrames { get; private set; }

    /// <summary>Fixed steps run in the last frame.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Runs the run-on-load hook (log writers, crash hook) and then builds the first scene.</summary>
    public void Start(Action? beforeFirstScene, string? firstScene)
    {
        ctx.MakeCurrent();
        ctx.MainQueue.Install();
        if (started)
        {
            throw new InvalidOperationException("the loop has already started");
        }

        // Set before the work below, so a start that fails halfway cannot be repeated on this
        // loop.
        started = true;
        ctx.App.IsPlaying = true;

        // Opening the data folder clears temp files a crash mid-write left behind.
        try
        {
            Storage.DataFolder.ForContext(ctx);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        if (beforeFirstScene is not null)
        {
            try
            {
                beforeFirstScene();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        if (firstScene is not null)
        {
            // Unlike the data folder and the hook above, this call is not guarded: an exception it
            // throws reaches the caller of Start.
            ctx.Kernel.LoadNow(firstScene);
        }
    }

    /// <summary>One frame; <paramref name="realTimeSeconds"/> comes from the host's monotonic clock.</summary>
    public void RunFrame(double realTimeSeconds) => RunFrame(realTimeSeconds, null);

    /// <summary>One frame with an exact unscaled delta (the headless host steps 1/60 s).</summary>
    public void RunFrame(double realTimeSeconds, float? frameDelta)
    {
        if (ShouldExit)
        {
            return;
        }

        ctx.MakeCurrent();
        TimeState time = ctx.Time;
        if (ctx.App.IsPaused)
        {
            // The clock keeps being read while paused, so the pause is not counted as frame time:
            // paused calls up to 70.0 s and a first live frame at 70.016 s give a delta of 0.016
            // s.
            time.RealtimeSinceStartup = realTimeSeconds;
            lastRealTime = realTimeSeconds;
            return;
        }

        faultedThisFrame = false;
        pendingRealTime = realTimeSeconds;
        pendingDelta = frameDelta;
        for (int step = 0; step < FrameSteps; step++)
        {
            try
            {
                RunStep(step);
            }
            catch (Exception e)
            {
                LastResort(e);
            }

            // A close request granted in step 2 leaves here, so no later step updates or renders
            // after the objects were destroyed.
            if (ShouldExit)
            {
                return;
            }
        }

        if (quitAtEndOfFrame)
        {
            // Cleared before asking, so a refusal by the quit guards ends this request instead of
            // repeating it every frame.
            quitAtEndOfFrame = false;
            try
            {
                TryQuit();
            }
            catch (Exception e)
            {
                LastResort(e);
            }
        }

        // Two faulted frames followed by a clean one count 1, 2, 0. Paused frames and a frame that
        // quits during its steps return earlier and leave the count as it was.
        ConsecutiveFaultedFrames = faultedThisFrame ? ConsecutiveFaultedFrames + 1 : 0;
    }

    /// <summary>Minimise (true) or restore (false). Pausing notifies at once and suspends frames; resuming notifies at the next frame.</summary>
    public void SetPaused(bool paused)
    {
        ctx.MakeCurrent();
        ApplicationState app = ctx.App;
        if (paused == app.IsPaused)
        {
            return;
        }

        if (paused)
        {
            // Drops a resume that no frame has delivered yet; the next restore sets it again.
            resumePending = false;
            app.IsFocused = false;
            foreach (Behaviour b in ctx.Kernel.CollectLive(CallbackMask.ApplicationFocus))
            {
                // A callback earlier in the list may have destroyed this behaviour, so it is
                // checked just before its own call.
                if (b.IsAlive())
                {
                    b.CallOnApplicationFocus(false);
                }
            }

            foreach (Behaviour b in ctx.Kernel.CollectLive(CallbackMask.ApplicationPause))
            {
                if (b.IsAlive())
                {
                    b.CallOnApplicationPause(true);
                }
            }

            app.RaisePauseChanged(true);
            app.RaiseFocusChanged(false);
            SavePreferences();
            // Set last, so the callbacks, events and save above still see an unpaused application;
            // from here on RunFrame only tracks the clock.
            app.IsPaused = true;
        }
        else
        {
            app.IsPaused = false;
            // The callbacks wait for step 2 of the next frame, after the clocks and input have
            // been brought up to date.
            resumePending = true;
        }
    }

    /// <summary>Focus changes without a pause; delivered at the next frame.</summary>
    public void SetFocused(bool focused) => focusPending = focused;

    /// <summary>The window's close button: the quit guards decide at the next frame.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Quits now without asking the guards (a fixed frame count ran out).</summary>
    public void Shutdown()
    {
        if (ShouldExit)
        {
            return;
        }

        ctx.MakeCurrent();
        QuitNow();
    }

    internal void RequestQuitAtEndOfFrame() => quitAtEndOfFrame = true;

    internal void MarkFaulted() => faultedThisFrame = true;

    private void AdvanceClocks(double realNow, float? frameDelta)
    {
        TimeState time = ctx.Time;
        float unscaled;
        if (frameDelta is float fixedDelta)
        {
            unscaled = fixedDelta;
        }
        else if (double.IsNaN(lastRealTime))
        {
            // The first frame has no previous reading and assumes one frame at the target rate,
            // such as 1/60 s for 60; Math.Max keeps a target of zero or less from dividing by zero
            // or giving a negative delta.
            unscaled = 1f / Math.Max(1, time.TargetFrameRate);
        }
        else
        {
            unscaled = (float)Math.Max(0, realNow - lastRealTime);
        }

        lastRealTime = realNow;
        // The cap also applies to an exact delta passed by the host. Time lost to it is missing
        // from the scaled and unscaled clocks, while RealtimeSinceStartup still follows the host's
        // clock.
        unscaled = Math.Min(unscaled, time.MaximumDeltaTime);
        float scaled = unscaled * time.TimeScale;
        time.FrameCount++;
        time.UnscaledDeltaTime = unscaled;
        time.DeltaTime = scaled;
        time.ScaledTimeAsDouble += scaled;
        time.UnscaledTimeAsDouble += unscaled;
        // Moves a fifth of the way to the new delta each frame: from 0.020, one frame of 0.030
        // gives 0.022, so a single spike shows only weakly.
        time.SmoothDeltaTime += 0.2f * (scaled - time.SmoothDeltaTime);
        time.RealtimeSinceStartup = realNow;
    }

    private void DeliverWindowEvents()
    {
        ApplicationState app = ctx.App;
        if (resumePending)
        {
            // Flags are cleared before the callbacks run, so an exception here does not deliver
            // the same event again next frame.
            resumePending = false;
            // The resume itself reports focus as gained, so a separate focus report still waiting
            // is discarded.
            focusPending = null;
            foreach (Behaviour b in ctx.Kernel.CollectLive(CallbackMask.ApplicationPause))
            {
                if (b.IsAlive())
                {
                    b.CallOnApplicationPause(false);
                }
            }

            app.IsFocused = true;
            foreach (Behaviour b in ctx.Kernel.CollectLive(CallbackMask.ApplicationFocus))
            {
                if (b.IsAlive())
                {
                    b.CallOnApplicationFocus(true);
                }
            }

            app.RaisePauseChanged(false);
            app.RaiseFocusChanged(true);
        }

        if (focusPending is bool focused)
        {
            focusPending = null;
            // Focus lost and regained between two frames ends at the value already known, and
            // nobody is notified.
            if (focused != app.IsFocused)
            {
                app.IsFocused = focused;
                foreach (Behaviour b in ctx.Kernel.CollectLive(CallbackMask.ApplicationFocus))
                {
                    if (b.IsAlive())
                    {
                        b.CallOnApplicationFocus(focused);
                    }
                }

                app.RaiseFocusChanged(focused);
            }
        }

        if (closeRequested)
        {
            closeRequested = false;
            TryQuit();
        }
    }

    private void RunFixedSteps()
    {
        TimeState time = ctx.Time;
        // Scaled time is saved up and spent in whole steps: with a step of 0.02, a frame of 0.05
        // runs two steps and carries 0.01 into the next frame. Time left over when the step limit
        // is reached is carried over too.
        time.FixedAccumulator += time.DeltaTime;
        int steps = 0;
        // The small tolerance lets a step run when rounding has left the sum a hair below a full
        // step.
        while (time.FixedAccumulator >= time.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            time.InFixedStep = true;
            try
            {
                time.FixedTimeAsDouble += time.FixedDeltaTime;
                for (int part = 0; part < 4; part++)
                {
                    // Each part has its own catch, so an exception in the fixed phase does not
                    // keep systems, routines or waiting main-thread work from their turn in this
                    // step.
                    try
                    {
                        RunFixedPart(part);
                    }
                    catch (Exception e)
                    {
                        LastResort(e);
                    }
                }
            }
            finally
            {
                time.InFixedStep = false;
            }

            time.FixedAccumulator -= time.FixedDeltaTime;
            steps++;
        }

        // A step admitted by the tolerance can leave a tiny negative remainder, which is reset so
        // that it does not build up.
        if (time.FixedAccumulator < 0)
        {
            time.FixedAccumulator = 0;
        }

        LastFixedSteps = steps;
    }

    private bool TryQuit()
    {
        // A refusal changes nothing in the loop; the next attempt needs a new request.
        if (!ctx.App.QuitPermitted())
        {
            return false;
        }

        QuitNow();
        return true;
    }

    private void QuitNow()
    {
        foreach (Behaviour b in ctx.Kernel.CollectLive(CallbackMask.ApplicationQuit))
        {
            if (b.IsAlive())
            {
                b.CallOnApplicationQuit();
            }
        }

        ctx.App.RaiseQuitting();
        // Saved after the quit callbacks and the quitting event, so preferences they change are
        // included, and before DestroyAll removes the objects.
        SavePreferences();
        ctx.Kernel.DestroyAll();
        ctx.App.IsPlaying = false;
        ShouldExit = true;
    }

    private void SavePreferences()
    {
        // A failed save is only logged, so it can stop neither a pause nor a quit. Without a
        // preference store there is nothing to save.
        try
        {
            ctx.TryFacility<Storage.PreferenceStore>()?.Save();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void RunStep(int step)
    {
        // The order is a contract. Pending starts run before the update phase, and the destroy
        // points follow the fixed steps, the late phase and the end-of-frame work, so each
        // following stage begins after that cleanup.
        switch (step)
        {
            case 0: AdvanceClocks(pendingRealTime, pendingDelta); break;
            case 1: ctx.RunSystems(FramePhase.Input); break;
            case 2: DeliverWindowEvents(); break;
            case 3: ctx.Kernel.ProcessSceneLoad(); break;
            case 4: RunFixedSteps(); break;
            case 5: ctx.Kernel.DestroyPoint(); break;
            case 6: ctx.Kernel.RunPendingStarts(); break;
            case 7: ctx.Kernel.RunPhase(Kernel.UpdatePhase); break;
            case 8: ctx.RoutineScheduler.ResumeFrame(); break;
            case 9: ctx.MainQueue.Pump(); break;
            case 10: ctx.RunSystems(FramePhase.Tweens); break;
            case 11: ctx.RunSystems(FramePhase.Animation); break;
            case 12: ctx.Kernel.RunPhase(Kernel.LatePhase); break;
            case 13: ctx.Kernel.DestroyPoint(); break;
            case 14: ctx.RunSystems(FramePhase.Presentation); break;
            case 15: ctx.RunSystems(FramePhase.Render); break;
            case 16: ctx.RoutineScheduler.ResumeEndOfFrame(); break;
            case 17: ctx.MainQueue.CompleteEndOfFrame(); break;
            case 18: ctx.RunSystems(FramePhase.EndOfFrame); break;
            case 19: ctx.Kernel.DestroyPoint(); break;
            case 20: ctx.RunSystems(FramePhase.Present); break;
        }
    }

    private void RunFixedPart(int part)
    {
        switch (part)
        {
            case 0:
                // Starts also run here, so an object created in an earlier fixed step gets its
                // start before its first fixed phase rather than waiting for step 6.
                ctx.Kernel.RunPendingStarts();
                ctx.Kernel.RunPhase(Kernel.FixedPhase);
                break;
            case 1: ctx.RunSystems(FramePhase.FixedStep); break;
            case 2: ctx.RoutineScheduler.ResumeFixedStep(); break;
            case 3: ctx.MainQueue.CompleteFixedStep(); break;
        }
    }

    // The last resort: the frame goes on with its next step.
    private void LastResort(Exception e)
    {
        // RunFrame reads this after the last step to extend or reset the run of faulted frames;
        // several faults in one frame count once.
        faultedThisFrame = true;
        Log.Error("FATAL: the frame loop caught an exception: " + e.Message);
        Log.Exception(e);
    }
}
