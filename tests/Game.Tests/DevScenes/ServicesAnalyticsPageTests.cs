/*
 * Drives the analytics page of the services scene by key taps on a headless host and reads the
 * result from the lines in Shown. The constructor starts the host on a temporary data folder, puts
 * hooks into the static StatUtils that note each posted route in a list, and only then adds the
 * scene. Each test goes through Press and first turns to the page with Tab.
 */
using Drevik.Debug;
using Drevik.DevScenes.Services;
using Drevik.Platform;
using Drevik.Save.Prefs;
using Drevik.Services;
using Engine;
using Engine.Hosting;

namespace Game.Tests.DevScenes;

// The services panel's analytics page: its keys send through the real hub and flip the real switches, and the
// page shows what the hub did without ever showing an identifier.
public sealed class ServicesAnalyticsPageTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("drevik-services-").FullName;
    private readonly HeadlessHost host;
    private readonly List<string> routes = new();
    private readonly ServicesScene scene;

    public ServicesAnalyticsPageTests()
    {
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Step();
        // The hook stands in for the network: it notes the route and completes at once, so a test
        // can count posts without a server.
        StatUtils.Hooks = new StatHooks
        {
            PostRoute = (_, route, _) =>
            {
                routes.Add(route);
                return Task.FromResult<(string?, string?)>((null, ""));
            },
            StatsServerUrl = static () => "http://127.0.0.1:1",
        };
        PlayerPrefsManager.Create();
        StatUtils.DisableStats = false;
        // Flushing before the scene exists lets the tests count from an empty collection; a record
        // left in the static StatUtils would spoil the expected "1 waiting".
        StatUtils.flushCollectedStats();
        scene = new GameObject("Services").AddComponent<ServicesScene>();
        host.Step(2);
    }

    public void Dispose()
    {
        // The host goes first, since the folder deleted next is the data folder it was given.
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private void Press(Key key)
    {
        host.Input.Tap(key);
        // The tap needs a frame to be read, and the second frame lets the page show its outcome
        // before the test looks at Shown.
        host.Step(2);
    }

    [Fact]
    public void Tab_turns_to_the_analytics_page_and_back()
    {
        Press(Key.Tab);
        string analytics = scene.Shown[0];
        Press(Key.Tab);

        Assert.Equal("Services: analytics", analytics);
        Assert.Equal("Services: crash reporter", scene.Shown[0]);
    }

    [Fact]
    public void A_collect_test_record_waits_in_the_collection_and_an_immediate_one_is_posted_once()
    {
        Press(Key.Tab);
        Press(Key.Alpha1);
        // Keeps the lines as they stood before the second key, so both records can be checked
        // apart.
        IReadOnlyList<string> afterCollect = scene.Shown;
        Press(Key.Alpha2);

        Assert.Contains("Test record sent with [c].", afterCollect);
        Assert.Contains("collection: 1 waiting for the next command request", afterCollect);
        Assert.Contains(afterCollect, l => l.StartsWith("  debug/services_scene/test_record/c 1 [\"c\"] -> ", StringComparison.Ordinal));
        // The list spans both key presses, so a single route also proves that the collected record
        // was not posted by itself.
        Assert.Single(routes);
        Assert.Contains("collection: 1 waiting for the next command request", scene.Shown);
        Assert.Contains(scene.Shown, l => l.StartsWith("  debug/services_scene/test_record/im 1 [\"im\"] -> ", StringComparison.Ordinal));
    }

    [Fact]
    public void L_and_M_flip_the_record_log_and_toast_switches()
    {
        Press(Key.Tab);
        // The switches are static, and the first pair expects log on and toast off, so both must
        // be off when the test begins. L, M, L then gives log on, toast on, log off.
        Press(Key.L);
        (bool log, bool toast) first = (DebugTool.LogStatRequests, DebugTool.MessageStatRequests);
        Press(Key.M);
        Press(Key.L);

        Assert.Equal((true, false), first);
        Assert.Equal((false, true), (DebugTool.LogStatRequests, DebugTool.MessageStatRequests));
        Assert.Contains("switches: log off, toast on, stats enabled", scene.Shown);
    }

    [Fact]
    public void Identifiers_show_only_as_present_or_absent()
    {
        Press(Key.Tab);
        string odin2 = UIDHelper.ODIN2;

        Assert.Contains("ids: ODIN2 <present>, ODIN <absent>, IDFA <absent>, vendor <absent>, advertising <absent>", scene.Shown);
        // The real value is searched for in every line, so a leak outside the ids line fails too.
        Assert.DoesNotContain(scene.Shown, l => l.Contains(odin2, StringComparison.Ordinal));
    }
}
