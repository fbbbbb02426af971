/*
 * Checks how scenes replace each other, which objects a search finds and in what order, and what
 * keeping an object across loads does to its tree. The tests drive the static SceneManager, Scene
 * and GameObject calls against a headless host that xUnit creates afresh with each test instance
 * and disposes after it. A requested load is carried out by the next host step, so a test asks,
 * steps, and then looks.
 */
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadingDestroysNonPersistentObjectsAndRaisesUnloadThenLoad()
    {
        var events = new List<string>();
        SceneManager.Register("one", _ => new GameObject("in-one").AddComponent<AppProbe>());
        SceneManager.Register("two", _ => new GameObject("in-two"));
        SceneManager.SceneUnloaded += s => events.Add("unloaded " + s.Name);
        SceneManager.SceneLoaded += s => events.Add("loaded " + s.Name);
        host.Start(null, "one");
        int firstHandle = SceneManager.ActiveScene.Handle;

        GameObject kept = new("kept");
        SceneManager.KeepAcrossLoads(kept);
        AppProbe inOne = GameObject.Find("in-one")!.GetComponent<AppProbe>()!;
        // Drops whatever starting the host recorded, so the comparison below sees only the events
        // of the switch.
        events.Clear();

        SceneManager.LoadScene("two");
        // The request alone changes nothing yet: the old scene stays active until the step.
        Assert.Equal("one", SceneManager.ActiveScene.Name);
        host.Step();

        Assert.Equal(["unloaded one", "loaded two"], events);
        Assert.Equal("two", SceneManager.ActiveScene.Name);
        Assert.NotEqual(firstHandle, SceneManager.ActiveScene.Handle);
        Assert.True(inOne.IsDestroyed);
        Assert.Contains("destroy", inOne.Seen);
        Assert.True(kept.IsAlive());
        Assert.NotNull(GameObject.Find("in-two"));
        Assert.Same(kept, GameObject.Find("kept"));
    }

    [Fact]
    public void SearchesFollowSceneThenRootThenPreOrder()
    {
        // Created first yet expected last: a kept object moves to a separate scene, which is
        // searched after the active one.
        var persistent = new GameObject("p");
        persistent.AddComponent<Holder>().Label = "persistent";
        SceneManager.KeepAcrossLoads(persistent);

        var first = new GameObject("first");
        var child = new GameObject("child");
        child.Transform.SetParent(first.Transform);
        // The child gets its Holder before its parent does, so finding "first" ahead of "child"
        // proves that the tree decides, not the order in which components were added.
        child.AddComponent<Holder>().Label = "child";
        first.AddComponent<Holder>().Label = "first";
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Holder>().Label = "hidden";
        hidden.Tag = "Special";

        var active = new List<Holder>();
        Scene.FindAll(active);
        Assert.Equal(["first", "child", "persistent"], active.Select(h => h.Label));

        var all = new List<Holder>();
        Scene.FindAll(all, includeInactive: true);
        Assert.Equal(["first", "child", "hidden", "persistent"], all.Select(h => h.Label));

        Assert.Equal("first", Scene.FindFirst<Holder>()!.Label);
        Assert.Same(child, GameObject.Find("first/child"));
        Assert.Same(child, GameObject.Find("child"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.FindWithTag("Special"));
        hidden.SetActive(true);
        Assert.Same(hidden, GameObject.FindWithTag("Special"));
    }

    [Fact]
    public void KeepingAChildKeepsItsRootWithAWarning()
    {
        using var log = new LogCapture();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        SceneManager.KeepAcrossLoads(child);
        // Only a whole tree can be kept, so the call moves the root and warns once.
        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning);
        Assert.Equal("DontDestroyOnLoad", root.Scene.Name);
        Assert.Equal("DontDestroyOnLoad", child.Scene.Name);
    }
}
