using Drevik.Connection.Queue;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>
/// Quitting: the first request to quit is refused and runs the pause path (world cached, commands flushed), then
/// asks to quit again, which passes.
/// </summary>
public sealed partial class App
{
    private Task? quitRoutine;

    /// <summary>The quit routine under way or ended; null before the first quit request.</summary>
    public Task? QuitTask => quitRoutine;

    /// <summary>The engine's quit permission: granted once quitting, else the quit routine starts and the quit waits for it.</summary>
    public bool ApplicationWantsToQuit()
    {
        qbLog.Debug(this, "ApplicationWantsToQuit. State " + _loadingState.ToString());
        if (_loadingState == LoadingState.Quitting)
        {
            return true;
        }

        StartQuitRoutine();
        return false;
    }

    /// <summary>Ends the process at once, without the quit routine.</summary>
    public static void StopProcess()
    {
        qbLog.Warn(nameof(App), "Kill process");
        Application.Kill();
    }

    // The engine quitting without asking (a run's frame count ran out) still takes the pause path; the socket
    // server is left at once rather than timing out.
    protected override void OnApplicationQuit()
    {
        if (RunsStartupChain)
        {
            StartQuitRoutine();
            SmartFoxManagerInst?.ForceDisconnectOnQuit();
        }
    }

    private void RegisterQuitHook()
    {
        Application.RemoveQuitGuard(ApplicationWantsToQuit);
        Application.AddQuitGuard(ApplicationWantsToQuit);
    }

    private void UnregisterQuitHook()
    {
        if (EngineContext.Current is not null)
        {
            Application.RemoveQuitGuard(ApplicationWantsToQuit);
        }
    }

    private void StartQuitRoutine()
    {
        qbLog.Debug(this, "Quit routine. State " + _loadingState.ToString());
        if (_loadingState == LoadingState.Quitting)
        {
            return;
        }

        _loadingState = LoadingState.Quitting;
        quitRoutine = QuitRoutine();
        quitRoutine.Forget();
    }

    private async Task QuitRoutine()
    {
        try
        {
            await OnApplicationPauseRoutine(true);
        }
        catch (OperationCanceledException) when (DestroyToken.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e)
        {
            // A pause path that fails must not keep the game from quitting.
            qbLog.Error(this, "The quit routine's pause path failed", e);
        }

        await SendUnsavedCommands();
        qbLog.Info(this, "Quit routine done; quitting");
        Application.Quit();
    }

    /// <summary>How long a quit waits, in real time, for the server to take commands the device could not save.</summary>
    public const float UnsavedCommandsWaitSeconds = 10f;

    // Commands whose saved copy the disk refused exist only in memory: the next start would not find them, so the
    // quit gives the server a while to take them.
    private async Task SendUnsavedCommands()
    {
        if (!SyncQueue.isInstantinated || SyncQueue.get is not { SavedCopyFailed: true, ActionQueueCount: > 0 } queue)
        {
            return;
        }

        qbLog.Warn(this, "Quitting with " + queue.ActionQueueCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " queued requests the device could not save; waiting for the server to take them");
        float end = Time.RealtimeSinceStartup + UnsavedCommandsWaitSeconds;
        while (queue.ActionQueueCount > 0 && Time.RealtimeSinceStartup < end && !DestroyToken.IsCancellationRequested)
        {
            queue.SendAllRequestsImmediately();
            await FrameTask.NextFrame(DestroyToken);
        }

        if (queue.ActionQueueCount > 0)
        {
            qbLog.Error(this, "Quitting with " + queue.ActionQueueCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " queued requests neither saved nor sent: the server did not take them in time");
        }
    }
}
