using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>The game as its own process: a headless run without a frame count lasts until a signal asks it to close.</summary>
public sealed class CloseSignalProcessTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-signal-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_is_a_close_request_the_quit_routine_runs_and_the_process_exits_0(string signal, string name)
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "signals are sent with the POSIX kill command");
        var log = new StringBuilder();
        using var home = new ManualResetEventSlim();

        // A runner started in the background (a script's "&", nohup) hands its children SIGINT ignored, and the
        // runtime keeps an ignore it inherits: the game starts with the signal at its default, as from a terminal.
        string program = Path.Combine(AppContext.BaseDirectory, "drevik");
        var start = OperatingSystem.IsLinux()
            ? new ProcessStartInfo("env", ["--default-signal=" + signal, program, "--headless", "--data", data])
            : new ProcessStartInfo(program, ["--headless", "--data", data]);
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        using Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            lock (log)
            {
                log.AppendLine(e.Data);
            }

            if (e.Data?.Contains("TaskSecondaryInitializeOnAwake done", StringComparison.Ordinal) == true)
            {
                home.Set();
            }
        };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();

        // The reader thread appends while a message is built, so a message reads the log under its lock.
        string Snapshot()
        {
            lock (log)
            {
                return log.ToString();
            }
        }

        try
        {
            Assert.True(home.Wait(TimeSpan.FromMinutes(2)), "the game reached home:\n" + Snapshot());
            using (Process kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
                Assert.Equal(0, kill.ExitCode);
            }

            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game ended after the signal:\n" + Snapshot());
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        string text = Snapshot();
        Assert.Equal(0, game.ExitCode);
        int signalled = text.IndexOf("Signal " + name, StringComparison.Ordinal);
        int refused = text.IndexOf("ApplicationWantsToQuit. State Normal", StringComparison.Ordinal);
        int paused = text.IndexOf("ApplicationPause - pausing application", StringComparison.Ordinal);
        int quitting = text.IndexOf("Quit routine done; quitting", StringComparison.Ordinal);
        int allowed = text.IndexOf("ApplicationWantsToQuit. State Quitting", StringComparison.Ordinal);
        Assert.True(signalled >= 0 && signalled < refused && refused < paused && paused < quitting && quitting < allowed, text);

        // The pause path kept the world for the next start.
        Assert.Contains("last_world_v2", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
