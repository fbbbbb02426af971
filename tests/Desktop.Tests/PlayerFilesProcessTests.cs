/*
 * Runs the built game as a child process on a temporary data folder, then checks its exit code,
 * its output and the files it left. GameProcess starts the program and gathers both output streams
 * into one text, which the tests wait on and search. The streams are read on background threads,
 * so the text and the list of watched lines are shared under one lock. A test disposes its process
 * before the class deletes the folder, so nothing is still writing there.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Drevik.Desktop;
using Drevik.DevScenes.Gallery;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>The game as its own process: what it leaves on disk is the user's only, and a crash tells no id.</summary>
public sealed class PlayerFilesProcessTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the random suffix gives each run a
    /// folder of its own and a fresh install.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-files-" + Guid.NewGuid().ToString("N"));

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void After_a_run_to_home_and_a_close_every_file_the_game_and_its_server_wrote_is_the_users_only()
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "file modes are POSIX");
        using var run = new GameProcess(["--headless", "--data", data]);
        Assert.True(run.WaitForLine("TaskSecondaryInitializeOnAwake done", TimeSpan.FromMinutes(2)), "the game reached home:\n" + run.Output);
        run.Signal("TERM");
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), "the game ended after the signal:\n" + run.Output);
        Assert.Equal(0, run.ExitCode);

        // The player id, the tokens, the preferences, the saved queue and the server's store among them.
        string[] files = Directory.GetFiles(data, "*", SearchOption.AllDirectories);
        Assert.Contains(files, f => f.EndsWith(DeviceIdentity.FileName, StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("worlds.sqlite", StringComparison.Ordinal));
        // Modes must match exactly, so one that is too narrow fails as well. GetDirectories lists
        // only what lies beneath the data folder, hence the Append of the folder itself. Offenders
        // are kept as path and mode, so a failed assert names them.
        string[] wide = files.Where(f => File.GetUnixFileMode(f) != UserOnlyFiles.FileMode)
            .Concat(Directory.GetDirectories(data, "*", SearchOption.AllDirectories).Append(data).Where(d => File.GetUnixFileMode(d) != UserOnlyFiles.FolderMode))
            .Select(p => Path.GetRelativePath(data, p) + " " + File.GetUnixFileMode(p))
            .ToArray();
        Assert.Empty(wide);
    }

    [Fact]
    public void An_unhandled_exception_ends_the_run_with_a_report_and_neither_shows_the_player_id_nor_prints_it_raw()
    {
        using var run = new GameProcess(["--headless", "--test-scene", CrashCheck.SceneName, "--data", data]);
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), "the run ended:\n" + run.Output);

        string id = File.ReadAllText(Path.Combine(data, DeviceIdentity.FileName)).Trim();
        string output = run.Output;
        Assert.Equal(LastChance.CrashExitCode, run.ExitCode);
        Assert.Contains("Unhandled exception, the game ends: System.InvalidOperationException: " + CrashCheck.Message, output, StringComparison.Ordinal);
        // Single also requires that the crash left exactly one report.
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(data, LastChance.Folder))));
        Assert.Contains(CrashCheck.Message, report, StringComparison.Ordinal);
        // The id is looked for whole, without dashes, and as its first eight characters with a
        // dash: an id starting 0a1b2c3d-4e5f must not show as 0a1b2c3d-4e5f…, 0a1b2c3d4e5f… or
        // 0a1b2c3d-. Case is ignored.
        foreach (string form in new[] { id, id.Replace("-", "", StringComparison.Ordinal), id[..8] + "-" })
        {
            Assert.DoesNotContain(form, output, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(form, report, StringComparison.OrdinalIgnoreCase);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The program beside the tests, its standard output and error read into one text.
    private sealed class GameProcess : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder text = new();
        /// <summary>
        /// Guarded by the lock on text, like the text itself.
        /// </summary>
        private readonly List<(string Line, ManualResetEventSlim Seen)> watched = [];

        public GameProcess(string[] args)
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "drevik"), args)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            process = Process.Start(start)!;
            // Both handlers are attached before reading begins, so no line is missed. Both streams
            // have to be read, or a full pipe would block the game.
            process.OutputDataReceived += (_, e) => Take(e.Data);
            process.ErrorDataReceived += (_, e) => Take(e.Data);
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        public string Output
        {
            get
            {
                lock (text)
                {
                    return text.ToString();
                }
            }
        }

        /// <summary>
        /// Throws while the process is running; call WaitForExit first.
        /// </summary>
        public int ExitCode => process.ExitCode;

        /// <summary>
        /// Looking through the past output and registering the watch happen under one lock, so a
        /// line cannot arrive between the two unnoticed. Returns false when the limit passes.
        /// </summary>
        public bool WaitForLine(string line, TimeSpan limit)
        {
            var seen = new ManualResetEventSlim();
            lock (text)
            {
                if (text.ToString().Contains(line, StringComparison.Ordinal))
                {
                    return true;
                }

                watched.Add((line, seen));
            }

            return seen.Wait(limit);
        }

        /// <summary>
        /// Asks the game to end by itself, unlike the kill in Dispose, so its own closing code
        /// runs. A nonzero code from the command means the signal was not sent.
        /// </summary>
        public void Signal(string signal)
        {
            using Process kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
            kill.WaitForExit();
            Assert.Equal(0, kill.ExitCode);
        }

        /// <summary>
        /// The overload with a limit can return before the last output has been handled; the one
        /// without waits for both streams to end. After true, Output is complete.
        /// </summary>
        public bool WaitForExit(TimeSpan limit)
        {
            if (!process.WaitForExit(limit))
            {
                return false;
            }

            // The readers drain what is left.
            process.WaitForExit();
            return true;
        }

        public void Dispose()
        {
            // Still running only when a test failed or timed out; its child processes are ended
            // too, so none holds files in the data folder.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.Dispose();
        }

        private void Take(string? line)
        {
            // Null marks the end of a stream, not an empty line.
            if (line is null)
            {
                return;
            }

            lock (text)
            {
                text.AppendLine(line);
                foreach ((string watchedLine, ManualResetEventSlim seen) in watched)
                {
                    // Each new line is checked alone, so a watched text must fit within one line.
                    if (line.Contains(watchedLine, StringComparison.Ordinal))
                    {
                        seen.Set();
                    }
                }
            }
        }
    }
}
