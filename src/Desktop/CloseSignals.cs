using System.Runtime.InteropServices;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// SIGINT and SIGTERM are a close request, as the window's close button is: the game's quit guards and its quit
/// routine run, then the process ends with 0. The signal is only noted on its own thread; the frame loop acts on it.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int pending;

    public CloseSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>Called once a frame: a signal that came since is handed to the loop as a close request.</summary>
    public void Poll()
    {
        int signal = Interlocked.Exchange(ref pending, 0);
        if (signal != 0)
        {
            qbLog.Info("Program", "Signal " + ((PosixSignal)signal).ToString() + ": closing as the window's close button does");
            EngineContext.Require().Loop.RequestClose();
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }

    // The process is not ended by the runtime: the game quits through its own routine.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.Exchange(ref pending, (int)context.Signal);
    }
}

/// <summary>Paces an unbounded headless run to 60 frames per second of wall-clock time; one per run, so runs side by side keep their own pace.</summary>
internal sealed class HeadlessPace
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double next;

    public void Wait()
    {
        next += FrameSeconds;
        double ahead = next - clock.Elapsed.TotalSeconds;
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        else if (ahead < -1)
        {
            // Far behind (a long frame): start counting again rather than rushing to catch up.
            next = clock.Elapsed.TotalSeconds;
        }
    }
}
