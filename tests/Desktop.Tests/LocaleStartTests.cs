using Drevik.Config;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The locale against a local server that packs another English text than the build shipped: downloaded
/// and cached at the first start, taken from the cache at the next, loaded again when the server swaps it.
/// </summary>
public sealed class LocaleStartTests : IAsyncLifetime
{
    private const string ConnectedKey = "boot_server_connected";

    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-locale-" + Guid.NewGuid().ToString("N"));
    private readonly Capture log = new();
    private LocalGameServer server = null!;
    private AppBoot game = null!;

    private string Data => Path.Combine(root, "data");

    public async Task InitializeAsync()
    {
        qbLog.Logger.AddToAllLevels(log);
        // The repository's content with one English text changed: the server's locale is not the shipped one.
        string content = Path.Combine(root, "content");
        CopyFolder(ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder"), content);
        string english = Path.Combine(content, ContentPacker.LocaleFolder, "en.json");
        File.WriteAllText(english, File.ReadAllText(english).Replace("\"Player {0} on {1}: gold {2}, energy {3}\"", "\"Hero {0} at {1}: gold {2}, energy {3}\"", StringComparison.Ordinal));
        server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = Path.Combine(root, "server"), ContentFolder = content });
        TestScope.FinishedTutorial.Give(server);
        game = new AppBoot(Data, server.RootUrl + "/");
    }

    public async Task DisposeAsync()
    {
        log.On = false;
        game.Dispose();
        await server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void The_servers_locale_is_downloaded_once_then_read_from_the_cache_and_loaded_again_when_it_changes()
    {
        int mark = Mark();
        game.Start();
        List<string> first = LinesSince(mark);
        Assert.StartsWith("Hero ", L10N.GetLocalizedOrInputValue(ConnectedKey), StringComparison.Ordinal);
        Assert.Contains(first, l => l.Contains("[LoadCurrentLocale] Loading locale: en", StringComparison.Ordinal));
        Assert.Single(first, l => l.Contains("[Load] Load config from WWW " + server.RootUrl, StringComparison.Ordinal));
        string cache = Path.Combine(Data, "en_v4.json");
        Assert.Equal(server.Content.ReadPacked(server.Content.Parts.locales!["en"].md5), File.ReadAllBytes(cache));

        game.Quit();
        mark = Mark();
        game.Start();
        List<string> second = LinesSince(mark);
        Assert.StartsWith("Hero ", L10N.GetLocalizedOrInputValue(ConnectedKey), StringComparison.Ordinal);
        Assert.Contains(second, l => l.Contains("[LoadFromDisc] Load cached data: en_v4.json", StringComparison.Ordinal));
        Assert.DoesNotContain(second, l => l.Contains("Load config from WWW", StringComparison.Ordinal));

        // Swapped between two answers (the cached one of this start and the request that follows it 30 frames
        // on): the next one fails the check, the app restarts and loads the new text.
        string json = File.ReadAllText(Path.Combine(root, "content", ContentPacker.LocaleFolder, "en.json"))
            .Replace("\"Hero {0} at {1}: gold {2}, energy {3}\"", "\"Champion {0} at {1}: gold {2}, energy {3}\"", StringComparison.Ordinal);
        string announced = server.ReplaceLocale("en", json);
        mark = Mark();
        game.WaitFor(() => ConfigLoader.LocaleHash == announced && Drevik.App.App.get!.Ready);
        List<string> third = LinesSince(mark);
        Assert.Contains(third, l => l.Contains("[ConfigLoader] Checking locale failed: " + announced + " != ", StringComparison.Ordinal));
        Assert.Contains(third, l => l.Contains("RestartAppRoutine", StringComparison.Ordinal));
        Assert.StartsWith("Champion ", L10N.GetLocalizedOrInputValue(ConnectedKey), StringComparison.Ordinal);
        Assert.Equal(server.Content.ReadPacked(announced), File.ReadAllBytes(cache));
    }

    private int Mark() => log.Count;

    private List<string> LinesSince(int mark) => log.Since(mark);

    // Every facade line of this test while it runs (the writer stays installed; it stops taking lines at the end).
    private sealed class Capture : ILogInterface
    {
        private readonly List<string> lines = new();
        private readonly Func<bool> mine = OwnLog.Mine();

        public volatile bool On = true;

        public int Count
        {
            get
            {
                lock (lines)
                {
                    return lines.Count;
                }
            }
        }

        public List<string> Since(int mark)
        {
            lock (lines)
            {
                return lines.Skip(mark).ToList();
            }
        }

        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that)
        {
            if (!On || !mine())
            {
                return;
            }

            lock (lines)
            {
                lines.Add(formattedMessage);
            }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
