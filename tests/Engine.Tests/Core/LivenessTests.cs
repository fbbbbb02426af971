/*
 * Checks what remains of an object after it is destroyed, and when destruction takes hold.
 * Liveness is a state kept on the object and read through IsAlive, not a matter of garbage
 * collection, so references stay non-null and must be asked. Destroy needs a host.Step to finish
 * its work, while DestroyImmediate finishes within the call.
 */
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class LivenessTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ADestroyedObjectReadsGoneThroughEveryReference()
    {
        var go = new GameObject("gone");
        Probe probe = go.AddComponent<Probe>();
        var list = new List<EngineObject> { go, probe };
        var weak = new WeakReference<GameObject>(go);

        EngineObject.Destroy(go);
        host.Step();

        Assert.False(go.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.All(list, o => Assert.False(o.IsAlive()));
        // The managed object is still reachable through go and the list, so the weak reference
        // yields it; only IsAlive shows that it is gone.
        Assert.True(weak.TryGetTarget(out GameObject? target));
        Assert.False(target.IsAlive());
        // IsAlive accepts null, so callers need no null check before it.
        Assert.False(((EngineObject?)null).IsAlive());
        // Name and id stay readable after destruction, which lets logs and exceptions still
        // identify the object.
        Assert.Equal("gone", go.Name);
        Assert.True(go.InstanceId > 0);
    }

    [Fact]
    public void UsingADestroyedObjectThrowsTheNamedException()
    {
        var go = new GameObject("ghost");
        EngineObject.DestroyImmediate(go);

        var e = Assert.Throws<ObjectDestroyedException>(() => go.AddComponent<Probe>());
        Assert.Equal("ghost", e.ObjectName);
        Assert.Throws<ObjectDestroyedException>(() => go.GetComponent<Probe>());
        Assert.Throws<ObjectDestroyedException>(() => go.SetActive(false));

        // Destroying twice is a no-op.
        EngineObject.DestroyImmediate(go);
        EngineObject.Destroy(go);
    }

    [Fact]
    public void DestroyPendingObjectsAreNotFoundBySearches()
    {
        var go = new GameObject("target");
        go.AddComponent<Probe>();
        // No frame is run, so the object is only marked for destruction, and that must already
        // hide it from searches by name and by type.
        EngineObject.Destroy(go);

        Assert.Null(GameObject.Find("target"));
        Assert.Null(Scene.FindFirst<Probe>());
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.5f);
        // Twenty frames are 0.33 s, short of the 0.5 s delay. The 60 frames at scale 0 add
        // nothing, and 12 more bring scaled time to 0.53 s.
        host.Step(20);
        Assert.True(go.IsAlive());

        Time.TimeScale = 0;
        host.Step(60);
        Assert.True(go.IsAlive());

        Time.TimeScale = 1;
        host.Step(12);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void InstanceIdsAreUniqueAndNeverReused()
    {
        var a = new GameObject("a");
        int first = a.InstanceId;
        EngineObject.DestroyImmediate(a);
        var b = new GameObject("b");
        Assert.NotEqual(first, b.InstanceId);
        // A GameObject and its Transform draw from the same id space, so their ids differ as well.
        Assert.NotEqual(b.InstanceId, b.Transform.InstanceId);
    }
}
