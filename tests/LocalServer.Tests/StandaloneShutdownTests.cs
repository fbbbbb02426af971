using System.Diagnostics;
using Drevik.LocalServer;

namespace LocalServer.Tests;

/// <summary>The standalone server, run as its own process, stops cleanly on the signals that stop a service.</summary>
public sealed class StandaloneShutdownTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task The_standalone_server_stops_cleanly_on_a_stop_signal(string signal)
    {
        string data = Path.Combine(Path.GetTempPath(), "drevik-standalone-" + Guid.NewGuid().ToString("N"));

        // A runner started in the background (a script's "&", nohup) hands its children SIGINT ignored, and the
        // runtime keeps an ignore it inherits: the server starts with the signal at its default, as from a terminal.
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            start.ArgumentList.Add("--default-signal=" + signal);
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Drevik.LocalServer.dll"));
        foreach (string arg in new[] { "--port", "0", "--data", data })
        {
            start.ArgumentList.Add(arg);
        }

        using Process server = Process.Start(start)!;
        var stderr = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
            }
        };
        server.BeginErrorReadLine();

        // The reader thread appends while a message is built, so a message reads the text under its lock.
        string Snapshot()
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }

        try
        {
            using (var listening = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            {
                string? line;
                do
                {
                    line = await server.StandardOutput.ReadLineAsync(listening.Token);
                    Assert.True(line is not null, "the server ended before it listened: " + Snapshot());
                }
                while (!line.Contains("Local game server on", StringComparison.Ordinal));
            }

            // Drained from here on, so a full pipe never holds the server up.
            _ = server.StandardOutput.ReadToEndAsync();
            using (Process kill = Process.Start("kill", ["-" + signal, server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            // A hang guard only, far above the second a stop takes: the exit code is what is checked.
            using var stopped = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await server.WaitForExitAsync(stopped.Token);
            Assert.Equal(0, server.ExitCode);
            Assert.True(File.Exists(Path.Combine(data, WorldStore.FileName)));
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
            }

            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
