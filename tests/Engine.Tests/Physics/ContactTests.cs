/*
 * Drives small scenes of boxes and sphere probes step by step and compares the trigger and
 * collision callbacks they receive. Box and Probe attach a ContactLog to each object and point it
 * at the shared log; Events picks out one receiver's lines and Summary shortens them. The number
 * at the start of a line is the frame count, so expected strings depend on how many times the host
 * has stepped. Tests that clear the log midway do so to leave only the callbacks of the next
 * phase, while the frame numbers run on.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>Contacts over scripted paths; one frame is exactly one fixed step here.</summary>
public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// A frame as long as the fixed step makes frame numbers and step numbers agree; the expected
    /// strings rely on it.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = 0.02f };
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    /// <summary>A probe of radius 0.25 crossing a unit box at x = 0 by 0.5 per step: it touches it in steps 3 to 5.</summary>
    [Theory]
    [InlineData("kinematic trigger probe", "solid box", "3 TriggerEnter,4 TriggerStay,5 TriggerStay,6 TriggerExit")]
    [InlineData("kinematic probe", "trigger box", "3 TriggerEnter,4 TriggerStay,5 TriggerStay,6 TriggerExit")]
    [InlineData("kinematic probe", "frozen dynamic box", "3 CollisionEnter,4 CollisionStay,5 CollisionStay,6 CollisionExit")]
    [InlineData("kinematic probe", "solid box", "")]
    [InlineData("trigger probe without a body", "solid box", "")]
    [InlineData("kinematic trigger probe", "solid box on a layer it does not collide with", "")]
    public void ContactSequencesAlongAPath(string probeKind, string targetKind, string expected)
    {
        if (targetKind.Contains("layer", StringComparison.Ordinal))
        {
            Physics.SetLayerCollision(0, 9, false);
        }

        GameObject target = Box("target", Vector3.Zero, layer: targetKind.Contains("layer", StringComparison.Ordinal) ? 9 : 0);
        target.GetComponent<BoxCollider>()!.IsTrigger = targetKind == "trigger box";
        if (targetKind == "frozen dynamic box")
        {
            // The body makes this side dynamic, which is what turns the silent
            // kinematic-against-solid pair into collision callbacks. Without gravity and with all
            // axes frozen, the box stays at x = 0 and the step numbers hold.
            Rigidbody body = target.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Constraints = BodyConstraints.FreezeAll;
        }

        GameObject probe = Probe("probe", new Vector3(-2, 0, 0), body: probeKind != "trigger probe without a body", trigger: probeKind.Contains("trigger", StringComparison.Ordinal));
        // The probe moves before contacts are found in the same step: x is -1 after step 2, a gap
        // of 0.25, then -0.5, 0 and 0.5 in steps 3 to 5, and 1 in step 6, clear again.
        probe.AddComponent<Walker>().Step = new Vector3(0.5f, 0, 0);

        host.Step(8);

        // Both sides must hear the same sequence; Summary leaves out the names so one expected
        // string fits both.
        Assert.Equal(expected, Summary("probe"));
        Assert.Equal(expected, Summary("target"));
    }

    [Fact]
    public void EachStepSendsExitsThenEntersThenStaysInPairOrder()
    {
        // Creation order matters here: "big" comes first and "right first" before "right second",
        // and the expected order within a phase follows it.
        GameObject big = Box("big", Vector3.Zero, trigger: true, size: new Vector3(10, 1, 1));
        Box("left", new Vector3(-1, 0, 0), trigger: true, size: new Vector3(0.2f, 1, 1));
        Box("right first", new Vector3(1, 0, 0), trigger: true, size: new Vector3(0.2f, 1, 1));
        Box("right second", new Vector3(1, 0, 0), trigger: true, size: new Vector3(0.2f, 1, 1));
        GameObject probe = Probe("probe", new Vector3(-1, 0, 0), body: true, trigger: false);
        host.Step();
        Assert.Equal(["1 probe TriggerEnter big", "1 probe TriggerEnter left"], Events("probe"));

        log.Clear();
        // One jump leaves "left", reaches both right boxes and stays inside "big", which spans x
        // from -5 to 5. The stay for "big" comes last although it is the oldest collider, so the
        // kind of callback outranks the pair order.
        probe.Transform.Position = new Vector3(1, 0, 0);
        host.Step();
        Assert.Equal(["2 probe TriggerExit left", "2 probe TriggerEnter right first", "2 probe TriggerEnter right second", "2 probe TriggerStay big"], Events("probe"));
        Assert.True(big.GetComponent<BoxCollider>()!.InstanceId < probe.GetComponent<SphereCollider>()!.InstanceId);
    }

    [Theory]
    [InlineData("disable the trigger")]
    [InlineData("deactivate the probe")]
    [InlineData("destroy the trigger component now")]
    [InlineData("destroy the probe")]
    public void SwitchingASideOffEndsTheContactSilently(string how)
    {
        GameObject door = Box("door", Vector3.Zero, trigger: true);
        GameObject probe = Probe("probe", Vector3.Zero, body: true, trigger: false);
        // Two steps bring the contact to its stay phase before one side is switched off.
        host.Step(2);
        Assert.Equal(["1 door TriggerEnter probe", "2 door TriggerStay probe"], Events("door"));

        log.Clear();
        switch (how)
        {
            case "disable the trigger":
                door.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "deactivate the probe":
                probe.SetActive(false);
                break;
            case "destroy the trigger component now":
                EngineObject.DestroyImmediate(door.GetComponent<BoxCollider>());
                break;
            default:
                EngineObject.Destroy(probe);
                break;
        }

        // Several steps, so an exit sent late would show up too; the whole log is checked, which
        // covers both sides.
        host.Step(3);
        Assert.Empty(log);
    }

    [Fact]
    public void SwitchingBackOnWhileOverlappingGivesANewEnter()
    {
        GameObject door = Box("door", Vector3.Zero, trigger: true);
        Probe("probe", Vector3.Zero, body: true, trigger: false);
        host.Step();
        BoxCollider trigger = door.GetComponent<BoxCollider>()!;

        // Off and on again between two steps still counts as a new contact.
        log.Clear();
        // Nothing steps between these two lines, yet frame 2 must bring an enter where an
        // untouched contact would bring a stay.
        trigger.Enabled = false;
        trigger.Enabled = true;
        host.Step();
        Assert.Equal(["2 door TriggerEnter probe"], Events("door"));

        log.Clear();
        trigger.Enabled = false;
        // Frame 3 runs with the trigger off and must add nothing, so the only entry is the enter
        // in frame 4.
        host.Step();
        trigger.Enabled = true;
        host.Step();
        Assert.Equal(["4 door TriggerEnter probe"], Events("door"));
    }

    [Fact]
    public void NoContactEventsWhileTimeIsStopped()
    {
        Box("door", Vector3.Zero, trigger: true);
        Probe("probe", Vector3.Zero, body: true, trigger: false);
        host.Step();
        // Frames are still counted while no contacts are processed: 1 + 10 paused frames make the
        // next one frame 12.
        Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(["1 door TriggerEnter probe"], Events("door"));

        // The pause froze the contact: it goes on, it does not start again.
        Time.TimeScale = 1;
        host.Step();
        Assert.Equal(["1 door TriggerEnter probe", "12 door TriggerStay probe"], Events("door"));
    }

    [Fact]
    public void TheColliderObjectAndItsBodyObjectBothHearTheContact()
    {
        GameObject door = Box("door", Vector3.Zero, trigger: true);
        var actor = new GameObject("actor");
        // Starts 3 away along z, well clear of the door, so the first step must stay silent and
        // the enter belongs to frame 2.
        actor.Transform.Position = new Vector3(0, 0, 3);
        actor.AddComponent<Rigidbody>().IsKinematic = true;
        actor.AddComponent<ContactLog>().Into = log;
        var hitbox = new GameObject("hitbox");
        hitbox.Transform.SetParent(actor.Transform, false);
        hitbox.AddComponent<SphereCollider>().Radius = 0.3f;
        hitbox.AddComponent<ContactLog>().Into = log;
        host.Step();
        Assert.Empty(log);

        actor.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(["2 actor TriggerEnter door"], Events("actor"));
        Assert.Equal(["2 hitbox TriggerEnter door"], Events("hitbox"));
        // The door hears the contact once, from the collider's object and not from the body's.
        Assert.Equal(["2 door TriggerEnter hitbox"], Events("door"));
        Assert.Same(hitbox.GetComponent<SphereCollider>(), door.GetComponent<ContactLog>()!.LastOther);
    }

    /// <summary>A collider that lived without a body joins one when moved under it, and leaves it when moved out.</summary>
    [Fact]
    public void ABodylessColliderMovedUnderABodyJoinsItAndLeavesItAgain()
    {
        GameObject door = Box("door", Vector3.Zero, trigger: true);
        var actor = new GameObject("actor");
        actor.Transform.Position = new Vector3(0, 0, 3);
        Rigidbody body = actor.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Only the actor has a log; the hitbox has none, so the enter expected below can reach it
        // only through the body.
        actor.AddComponent<ContactLog>().Into = log;
        var hitbox = new GameObject("hitbox");
        hitbox.Transform.Position = new Vector3(0, 0, 6);
        SphereCollider sphere = hitbox.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        var loose = new GameObject("loose");
        hitbox.Transform.SetParent(loose.Transform, true);
        host.Step();
        Assert.Null(sphere.Body);

        // Reparented among body-less objects first: it still has no body.
        hitbox.Transform.SetParent(null, true);
        host.Step();
        Assert.Null(sphere.Body);

        hitbox.Transform.SetParent(actor.Transform, false);
        hitbox.Transform.LocalPosition = Vector3.Zero;
        // The new body is visible at once, without a step in between; the same holds for its loss
        // at the end.
        Assert.Same(body, sphere.Body);
        actor.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(["3 actor TriggerEnter door"], Events("actor"));

        hitbox.Transform.SetParent(loose.Transform, true);
        Assert.Null(sphere.Body);
    }

    /// <summary>
    /// A pooled collider put under a body for a moment (a bullet placed at a muzzle) and straight back out leaves the
    /// body as it was; one left there belongs to it at the next step, though nothing asked for its body between.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderMovedUnderABodyCountsOnlyWhereItIsAtTheStep(bool movedBackOut)
    {
        Box("door", Vector3.Zero, trigger: true);
        var actor = new GameObject("actor");
        actor.AddComponent<Rigidbody>().IsKinematic = true;
        actor.AddComponent<ContactLog>().Into = log;
        var hitbox = new GameObject("hitbox");
        hitbox.Transform.Position = new Vector3(0, 0, 6);
        SphereCollider sphere = hitbox.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        var pool = new GameObject("pool");
        hitbox.Transform.SetParent(pool.Transform, true);
        host.Step();

        hitbox.Transform.SetParent(actor.Transform, false);
        hitbox.Transform.LocalPosition = Vector3.Zero;
        // Body is deliberately not read before the step, because the case is about a move that
        // nothing has looked at yet.
        if (movedBackOut)
        {
            hitbox.Transform.SetParent(pool.Transform, true);
        }

        // In both cases the sphere now sits in the door. After the move back out it has no body,
        // and two colliders without bodies exchange no callbacks.
        host.Step();
        Assert.Equal(movedBackOut ? [] : ["2 actor TriggerEnter door"], Events("actor"));
        Assert.Equal(movedBackOut ? null : actor.GetComponent<Rigidbody>(), sphere.Body);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        // The thrown exception reaches the log as an error, so it is announced before the step
        // that causes it.
        using var expectedLog = LogExpectations.Error("InvalidOperationException: boom");

        using var capture = new LogCapture();
        GameObject door = Box("door", Vector3.Zero, trigger: true);
        // Sits beside the door's ContactLog, so the checks below show that neither the other
        // behaviour on the same object nor the probe loses its callback.
        door.AddComponent<Thrower>();
        Probe("probe", Vector3.Zero, body: true, trigger: false);
        host.Step();
        Assert.Contains("door TriggerEnter probe", string.Join("|", log), StringComparison.Ordinal);
        Assert.Contains("probe TriggerEnter door", string.Join("|", log), StringComparison.Ordinal);
        Assert.Contains(capture.Entries, e => e.Kind == LogKind.Exception && e.Context is Thrower);
    }

    [Fact]
    public void DestroyingTheOtherSideInACallbackStopsItsCallbacks()
    {
        GameObject door = Box("door", Vector3.Zero, trigger: true);
        GameObject probe = Probe("probe", Vector3.Zero, body: true, trigger: false);
        ContactLog doorLog = door.GetComponent<ContactLog>()!;
        ContactLog probeLog = probe.GetComponent<ContactLog>()!;
        // Each side would destroy the other, and the test does not depend on which is called
        // first. The log line is written before this hook, so the one callback that runs is still
        // counted.
        doorLog.OnEnter = other => EngineObject.DestroyImmediate(other.GameObject);
        probeLog.OnEnter = other => EngineObject.DestroyImmediate(other.GameObject);
        host.Step(3);

        // Whichever side is called first destroys the other: exactly one callback, then silence.
        Assert.Single(log);
        // Exactly one side may be gone: both destroyed would mean the second callback ran as well.
        Assert.True(door.IsDestroyed ^ probe.IsDestroyed);
    }

    /// <summary>
    /// The box gets no body; a test that needs one adds it. A null size means a unit cube, which
    /// reaches from -0.5 to 0.5 around its position.
    /// </summary>
    private GameObject Box(string name, Vector3 at, bool trigger = false, Vector3? size = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        go.AddComponent<ContactLog>().Into = log;
        return go;
    }

    private GameObject Probe(string name, Vector3 at, bool body, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        SphereCollider s = go.AddComponent<SphereCollider>();
        s.Radius = 0.25f;
        s.IsTrigger = trigger;
        // Without this body the probe and a box are both body-less, and their overlap goes
        // unreported.
        if (body)
        {
            go.AddComponent<Rigidbody>().IsKinematic = true;
        }

        go.AddComponent<ContactLog>().Into = log;
        return go;
    }

    /// <summary>
    /// Compares the second word of each line, so it finds only receivers whose names contain no
    /// space. "right first" can appear as the other side but not be asked for here.
    /// </summary>
    private List<string> Events(string receiver) => log.Where(e => e.Split(' ')[1] == receiver).ToList();

    /// <summary>
    /// Keeps the frame and the callback: "3 probe TriggerEnter target" becomes "3 TriggerEnter". No
    /// callbacks give an empty string, which is what the silent cases expect.
    /// </summary>
    private string Summary(string receiver) =>
        string.Join(",", Events(receiver).Select(e => e.Split(' ')[0] + " " + e.Split(' ')[2]));

    private sealed class Walker : Behaviour
    {
        public Vector3 Step { get; set; }

        /// <summary>
        /// Moves in the fixed step and not per frame, so the path depends only on the number of
        /// steps taken.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position += Step;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
