using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Drevik.LocalServer;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The local server as its own process, as a player runs it beside the game, for scenarios that kill it outright
/// and start it again on the same address and data: its HTTP, socket and room ports are chosen once and kept. It
/// serves a copy of the shipped content whose new players have finished the tutorials.
/// </summary>
internal sealed class StandaloneGameServer : IDisposable
{
    private readonly string folder;
    private readonly int port = FreePort();
    private readonly int socketPort = FreePort();
    private readonly int roomPort = FreePort();
    private Process? process;

    public StandaloneGameServer(string folder)
    {
        this.folder = folder;
        string shipped = Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("no shipped content beside the tests");
        foreach (string part in new[] { "config", "lua", "locale", "resources", "maps" })
        {
            Copy(Path.Combine(shipped, part), Path.Combine(Content, part));
        }

        string startingWorld = Path.Combine(Content, ShippedContent.StartingWorldFile);
        File.WriteAllText(startingWorld, TestScope.FinishedTutorial.Mark(File.ReadAllText(startingWorld)));
    }

    /// <summary>The server's root address, the same across its runs.</summary>
    public string RootUrl => "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);

    /// <summary>The server's data folder, kept across its runs.</summary>
    public string Data => Path.Combine(folder, "data");

    private string Content => Path.Combine(folder, "content");

    /// <summary>Starts a run and returns once it listens; with a chapter, the ghost searches that chapter's rooms.</summary>
    public void Start(int ghostChapter = 0)
    {
        if (process is { HasExited: false })
        {
            throw new InvalidOperationException("the server already runs");
        }

        process?.Dispose();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Drevik.LocalServer.dll"));
        var args = new List<string>
        {
            "--port", port.ToString(CultureInfo.InvariantCulture),
            "--socket-port", socketPort.ToString(CultureInfo.InvariantCulture),
            "--room-port", roomPort.ToString(CultureInfo.InvariantCulture),
            "--data", Data, "--content", Content, "--no-simulated-players",
        };
        if (ghostChapter > 0)
        {
            args.AddRange(["--ghost-search", ghostChapter.ToString(CultureInfo.InvariantCulture)]);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        Process started = Process.Start(start)!;
        var stderr = new System.Text.StringBuilder();
        started.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
            }
        };
        started.BeginErrorReadLine();

        // Read without awaiting: the headless host's main-thread context would hold an await's continuation.
        string awaited = ghostChapter > 0 ? "The ghost searches" : "Local game server on";
        string? line;
        do
        {
            line = started.StandardOutput.ReadLine();
            Assert.True(line is not null, "the server ended before it was ready: " + stderr);
        }
        while (!line.Contains(awaited, StringComparison.Ordinal));

        // Drained from here on, so a full pipe never holds the server up; a read cut by the process's end is no fault.
        _ = started.StandardOutput.ReadToEndAsync().ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        process = started;
    }

    /// <summary>Kills the run outright: its connections end without a word, its store keeps what it committed.</summary>
    public void Kill()
    {
        if (process is { HasExited: false } running)
        {
            running.Kill();
            running.WaitForExit();
        }
    }

    /// <summary>The stored world of a player, read with the server down.</summary>
    public IDictionary<string, object?> StoredWorld(string userId)
    {
        if (process is { HasExited: false })
        {
            throw new InvalidOperationException("the store is read with the server down");
        }

        using var store = new WorldStore(Data);
        return (IDictionary<string, object?>)JsonTree.Parse(store.LoadWorld(userId) ?? throw new InvalidOperationException("no stored world of " + userId))!;
    }

    public void Dispose()
    {
        Kill();
        process?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string sub in Directory.GetDirectories(from))
        {
            Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }
}
