using Drevik.Config.Constants;
using Drevik.DevScenes.Autoplay;
using Drevik.LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The audio run as a developer starts it: the program with --headless --autoplay audio on a fresh data folder and
/// an embedded server that holds a voice secret, the game holding the same one, as a configured install's settings
/// give both. The scripted player goes home, into a battle and back through the pause screen; the strict log fails
/// the test on any ERROR line, the game's or the server's.
/// </summary>
public sealed class AutoplayAudioRunTests : IDisposable
{
    // A made-up secret for this run only: the game signs with it and the server checks it.
    private const string Secret = "Tq4Vn8Rb";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Home_a_battle_and_back_play_both_playlists_a_sound_a_press_the_units_sounds_and_a_signed_spoken_line()
    {
        // The configuration's own value is read on each load; the settings file's, which this stands for, wins here.
        void Watch()
        {
            if (GlobalConstants.ConfigConstants.tts_secret != Secret)
            {
                GlobalConstants.ConfigConstants.tts_secret = Secret;
            }
        }

        (int code, string output, string errors) = ConsoleRun.Watched(
            (folder, report, reset) => LocalGameServer.StartAsync(new LocalServerOptions
            {
                Port = 0,
                SocketPort = 0,
                DataFolder = Path.Combine(folder, Drevik.LocalServer.Program.DataFolderName),
                TtsSecret = Secret,
                StoreReset = reset,
            }),
            Watch,
            "--headless", "--autoplay", AutoplayChapter.AudioRun, "--data", data);

        Assert.True(code == 0, ConsoleRun.Why(code, output, errors));
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(AutoplayChapter.PassedLineOf(AutoplayChapter.AudioRun), lines[^1]);
        string[] steps = lines.Where(l => l.StartsWith("autoplay: step ", StringComparison.Ordinal)).ToArray();
        string[] names =
        [
            "tutorial", "tutorial: skip", "tutorial: yes", "tutorial: world", "start", "guides", "home music", "battle page", "battle button", "loading", "battle music", "unit sounds", "pause",
            "sounds off", "sounds on", "leave", "leave: yes", "home", "home music again", "voice",
        ];
        Assert.Equal(names.Length, steps.Length);
        for (int i = 0; i < names.Length; i++)
        {
            Assert.StartsWith("autoplay: step " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + names[i] + ": ", steps[i], StringComparison.Ordinal);
        }

        Assert.Contains("the playlists went builder, battle, builder", steps[^2], StringComparison.Ordinal);

        // The speaker's prefix is gone and the marker an hour back is a spoken duration; the secret is never printed.
        Assert.Contains("\"The gate fell 1 hour ago.\" signed ", steps[^1], StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, output + errors, StringComparison.Ordinal);
    }
}
