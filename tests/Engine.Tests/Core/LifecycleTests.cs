/*
 * Pins down the order in which components get their callbacks as objects are created, activated,
 * disabled, destroyed or throw. Probe components write "name:Callback" entries into the static
 * Probe.Recorder, and the tests compare that list with the expected sequence. Awake and OnEnable
 * run inside AddComponent or SetActive, while Start and the update callbacks need host.Step.
 * Because the recorder is shared, tests call Probe.Reset to drop set-up entries before the part
 * they measure.
 */
using Engine.Hosting;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The recorder is static and outlives a test instance, so entries left by an earlier test must
    /// go. The host field is already built when this body runs.
    /// </summary>
    public LifecycleTests() => Probe.Reset();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ActiveObjectAwakesAtAddAndStartsBeforeItsFirstUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(["a:Awake", "a:OnEnable"], Probe.Recorder);

        Probe.Reset();
        host.Step();

        // One 1/60 s frame carries no fixed step; Start still precedes the update.
        Assert.Equal(["a:Start", "a:Update", "a:LateUpdate"], Probe.Recorder);
    }

    [Theory]
    [InlineData("inactive-then-activate", "a:Awake,a:OnEnable")]
    [InlineData("disabled-behaviour", "a:Awake")]
    [InlineData("disable-after-enable", "a:Awake,a:OnEnable,a:OnDisable")]
    [InlineData("destroy-immediate", "a:Awake,a:OnEnable,a:OnDisable,a:OnDestroy")]
    [InlineData("destroy-immediate-inactive", "")]
    public void CallbackSequences(string scenario, string expected)
    {
        var go = new GameObject("a");
        switch (scenario)
        {
            case "inactive-then-activate":
                // The object is made inactive before the component is added; otherwise
                // AddComponent would run Awake at once.
                go.SetActive(false);
                go.AddComponent<Probe>();
                Assert.Empty(Probe.Recorder);
                go.SetActive(true);
                break;
            case "disabled-behaviour":
                go.SetActive(false);
                // Enabled is cleared before the object first becomes active, so activation runs
                // Awake but not OnEnable. Awake depends on the object alone, OnEnable on the
                // component too.
                go.AddComponent<Probe>().Enabled = false;
                go.SetActive(true);
                break;
            case "disable-after-enable":
                // AddComponent has already run Awake and OnEnable by the time Enabled is cleared,
                // so OnDisable follows.
                go.AddComponent<Probe>().Enabled = false;
                break;
            case "destroy-immediate":
                go.AddComponent<Probe>();
                EngineObject.DestroyImmediate(go);
                break;
            case "destroy-immediate-inactive":
                go.SetActive(false);
                go.AddComponent<Probe>();
                EngineObject.DestroyImmediate(go);
                break;
        }

        Assert.Equal(expected, string.Join(",", Probe.Recorder));
    }

    [Fact]
    public void DeferredDestroyStopsCallbacksAtOnceAndTearsDownAtTheNextDestroyPoint()
    {
        var victim = new GameObject("victim");
        victim.AddComponent<Probe>();
        var killer = new GameObject("killer");
        Probe k = killer.AddComponent<Probe>();
        // A first frame gets Start out of the way, so the measured frame holds only updates and
        // the teardown.
        host.Step();
        k.OnUpdate = _ =>
        {
            EngineObject.Destroy(victim);
            // Destroy takes effect in two stages: the object stops counting as alive at once, but
            // IsDestroyed turns true only when the teardown has run.
            Assert.False(victim.IsAlive());
            Assert.False(victim.IsDestroyed);
        };
        Probe.Reset();
        host.Step();
        // Two frames of 1/60 s add up to 0.033 s, enough for one fixed step of 0.02 s in the
        // second frame. Those entries are not what is tested here.
        Probe.Recorder.RemoveAll(e => e.EndsWith("FixedUpdate", StringComparison.Ordinal));

        // Frame 2: victim updates (it is first), killer destroys it, late update skips it, destroy point tears it down.
        Assert.Equal(
            ["victim:Update", "killer:Update", "killer:LateUpdate", "victim:OnDisable", "victim:OnDestroy"],
            Probe.Recorder);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void DestroyDuringUpdateSkipsTheVictimLaterInThatPhase()
    {
        // The killer is created first so that it updates first. The victim is then still waiting
        // for its turn in the same phase and must be passed over, and its OnDestroy comes before
        // Step returns.
        var killer = new GameObject("killer");
        Probe k = killer.AddComponent<Probe>();
        var victim = new GameObject("victim");
        victim.AddComponent<Probe>();
        k.OnUpdate = _ => EngineObject.Destroy(victim);
        host.Step();

        Assert.DoesNotContain("victim:Update", Probe.Recorder);
        Assert.DoesNotContain("victim:LateUpdate", Probe.Recorder);
        Assert.Contains("victim:OnDestroy", Probe.Recorder);
    }

    [Fact]
    public void ComponentCreatedInUpdateFirstUpdatesInTheNextFrame()
    {
        var spawner = new GameObject("spawner");
        // OnUpdate is called every frame, so the flag keeps the second frame from creating another
        // child.
        bool spawned = false;
        spawner.AddComponent<Probe>().OnUpdate = _ =>
        {
            if (!spawned)
            {
                spawned = true;
                new GameObject("child").AddComponent<Probe>();
            }
        };

        Probe.Reset();
        host.Step();
        // The child's Awake and OnEnable run nested inside the spawner's update, but the child
        // gets neither Update nor LateUpdate in this frame.
        Assert.Equal(["spawner:Start", "spawner:Update", "child:Awake", "child:OnEnable", "spawner:LateUpdate"], Probe.Recorder);

        Probe.Reset();
        host.Step();
        Probe.Recorder.RemoveAll(e => e.EndsWith("FixedUpdate", StringComparison.Ordinal));
        // The child's Start is run at the beginning of the next frame, ahead of the older
        // spawner's update.
        Assert.Equal(["child:Start", "spawner:Update", "child:Update", "spawner:LateUpdate", "child:LateUpdate"], Probe.Recorder);
    }

    [Fact]
    public void ActivatingAParentAwakesChildrenInPreOrder()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        // Components are added in the order root, grandchild, child, so the sequence below can
        // come only from the hierarchy and not from the order of adding.
        root.AddComponent<Probe>();
        grandchild.AddComponent<Probe>();
        child.AddComponent<Probe>();
        Assert.Empty(Probe.Recorder);

        root.SetActive(true);
        // Each object finishes both Awake and OnEnable before its child begins, so a child's Awake
        // can count on an enabled parent.
        Assert.Equal(["root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable", "grandchild:Awake", "grandchild:OnEnable"], Probe.Recorder);

        Probe.Reset();
        root.SetActive(false);
        Assert.Equal(["root:OnDisable", "child:OnDisable", "grandchild:OnDisable"], Probe.Recorder);
    }

    [Fact]
    public void AThrowingUpdateIsLoggedWithItsComponentAndTheNextComponentStillUpdates()
    {
        using var expectedLog = LogExpectations.Error("InvalidOperationException: boom");

        using var log = new LogCapture();
        // The throwing object is created first, so the good one updates only if the exception is
        // caught per component.
        var bad = new GameObject("bad");
        Probe b = bad.AddComponent<Probe>();
        b.OnUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("good").AddComponent<Probe>();

        host.Step(2);

        Assert.Equal(2, Probe.Recorder.Count(e => e == "good:Update"));
        // One entry per frame, with the component as its context, so the log leads back to the
        // culprit.
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Exception && e.Text == "boom" && e.Context == b));
        // A caught component exception does not make the frame count as faulted, unlike one thrown
        // by a system.
        Assert.Equal(0, host.Loop.ConsecutiveFaultedFrames);
    }

    [Fact]
    public void InitialResumeIsDeliveredOnceBeforeStart()
    {
        var go = new GameObject("app");
        AppProbe probe = go.AddComponent<AppProbe>();
        host.Step(3);
        // Three frames give one pair of notices, so the initial resume is not repeated.
        Assert.Equal(["pause:False", "focus:True"], probe.Seen);
    }
}
