using Drevik.Accounts;
using Drevik.LocalServer;
using Drevik.Settings;
using Engine;
using Drevik.Connection.Queue;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>Every log line of a start and a purchase against a real local server, scanned for the run's own secrets.</summary>
public sealed class LogSecretsTests : IAsyncLifetime
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-logscan-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = new();
    private LocalGameServer server = null!;
    private AppBoot? game;

    public async Task InitializeAsync()
    {
        qbLog.Logger.AddToAllLevels(new Capture(lines));
        server = await LocalGameServer.StartInGameAsync(data, line =>
        {
            lock (lines)
            {
                lines.Add(line);
            }
        });
    }

    public async Task DisposeAsync()
    {
        game?.Dispose();
        qbLog.Logger.RemoveLoggerClass(typeof(Capture));
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A develop build also writes every request and answer whole into the log.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_and_a_purchase_log_no_player_id_install_token_session_or_protocol_key(bool developBuild)
    {
        game = new AppBoot(data, server.RootUrl + "/") { BuildSettings = new BuildSettingsAsset { developBuild = developBuild } };
        game.Start();

        // The purchase from the command scene, over the running game.
        game.Tap(Drevik.Desktop.GameDebugKeys.BootKey);
        game.Tap(Key.M);
        game.Tap(Key.Return, 2);
        game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        // The jump past the timer also makes the idle time reward due: its step may be answered as well.
        game.WaitFor(() => SyncQueue.get!.SuccessfulRequests >= 2 && SyncQueue.get!.ActionQueueCount == 0);

        Drevik.App.App app = Drevik.App.App.get!;
        ProtocolSettings protocol = ProtocolSettings.Load();
        var secrets = new Dictionary<string, string>
        {
            ["player id"] = UserInfo.instance!.uniqueIdentifier,
            ["install token"] = app.SessionToken!,
            ["session id"] = app.SessionId,
            ["protocol key"] = protocol.KeyHex,
            ["protocol IV"] = protocol.IvHex,
        };

        string[] scanned;
        lock (lines)
        {
            scanned = [.. lines];
        }

        // The run did log, and its purchase went through: the scan saw the lines that would carry them.
        Assert.Contains(scanned, l => l.Contains("Restored user uid as: <present>", StringComparison.Ordinal) || l.Contains("Created new uid as: <present>", StringComparison.Ordinal));
        Assert.Contains(scanned, l => l.Contains("Local game server on", StringComparison.Ordinal));
        if (developBuild)
        {
            Assert.Contains(scanned, l => l.Contains("WWW Request (", StringComparison.Ordinal));
        }

        foreach ((string name, string value) in secrets)
        {
            Assert.False(string.IsNullOrEmpty(value), name + " is known");
            string? leak = scanned.FirstOrDefault(l => l.Contains(value, StringComparison.OrdinalIgnoreCase));
            Assert.True(leak is null, "the " + name + " is in the log line: " + leak);
        }
    }


    // Sees each line as every writer does: redacted and prefixed, with the exception it carries.
    private sealed class Capture(List<string> lines) : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that)
        {
            lock (lines)
            {
                lines.Add(exception is null ? formattedMessage : formattedMessage + "\n" + exception);
            }
        }
    }
}
