/*
 * Tests the object pool: handing out copies by template code, taking them back, loading on demand
 * and prewarming over several frames. Each test builds a PoolHost with a fresh pool that knows one
 * template, Shot, and steps frames by hand, so what happens inside a call can be told from what
 * happens later. A copy's name ties it to its template, and idle copies wait in a stack per code.
 * The later tests cover what clearing, scene loads and a missing application root do to copies and
 * to queued work.
 */
using System.Numerics;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Game.Tests.Battle.Presentation;
using Game.Tests.Support;

namespace Game.Tests.Core.Pools;

public sealed class QbObjectsPoolTests
{
    private const string Shot = "Shot";

    [Fact]
    public void ARequestMakesACloneNamedAfterItsTemplateSetUpWhereAsked()
    {
        using var host = new PoolHost(Shot);
        var position = new Vector3(1f, 2f, 3f);
        Quaternion rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);

        // The synchronous request loads the template within the call, so no frame is stepped
        // before the checks.
        GameObject? copy = host.Pool.request_object(Shot, position, rotation, true, false);

        Assert.NotNull(copy);
        Assert.Equal("Shot(Clone)", copy.Name);
        Assert.True(host.Pool.TemplateLoaded(Shot));
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(position, copy.Transform.Position);
        // The dot product of two unit quaternions is 1 for equal rotations; the margin allows for
        // rounding.
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);

        // The short overload places the copy at the origin, and its first flag decides whether the
        // copy is switched on.
        GameObject? hidden = host.Pool.request_object(Shot, false, false);
        Assert.NotNull(hidden);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(Vector3.Zero, hidden.Transform.Position);
    }

    [Fact]
    public void ReturnedCopiesAreHandedOutAgainLastReturnedFirst()
    {
        using var host = new PoolHost(Shot);
        GameObject a = host.Pool.request_object(Shot, true, false)!;
        GameObject b = host.Pool.request_object(Shot, true, false)!;

        Assert.Equal(ReturnToPoolResults.success, host.Pool.return_object_to_pool(a, false, true));
        Assert.Equal(ReturnToPoolResults.success, host.Pool.return_object_to_pool(b, false, true));
        Assert.Equal(2, host.Pool.GetPoolSize());
        Assert.True(host.Pool.ContainsFreeObject(Shot));

        // The copies were returned as a, then b, so b comes out first, as from a stack.
        Assert.Same(b, host.Pool.request_object(Shot, true, false));
        Assert.Same(a, host.Pool.request_object(Shot, true, false));
        // Both copies are out again, which leaves the stack for Shot empty although its template
        // is still loaded.
        Assert.False(host.Pool.ContainsFreeObject(Shot));
        Assert.True(a.ActiveInHierarchy);
    }

    [Fact]
    public void AnUnknownCodeGivesNoCopy()
    {
        using var host = new PoolHost(Shot);

        // A code missing from the resource map yields null, not an exception, and leaves no
        // template behind.
        Assert.Null(host.Pool.request_object("Missing", true, false));
        Assert.False(host.Pool.TemplateLoaded("Missing"));
    }

    /// <summary>
    /// The state in which the object is handed back. The switch in the test below turns a normal
    /// copy into each of these, and the rows give the result and whether the copy is kept.
    /// </summary>
    public enum Returned
    {
        Nothing,
        Destroyed,
        NeverLoadedCode,
        Forced,
        ActiveUnitView,
        InactiveUnitView,
        Copy,
        CopyOfACopy,
        CloneInsideTheName,
    }

    [Theory]
    [InlineData(Returned.Nothing, ReturnToPoolResults.obj_is_null, false)]
    [InlineData(Returned.Destroyed, ReturnToPoolResults.obj_is_null, false)]
    [InlineData(Returned.NeverLoadedCode, ReturnToPoolResults.deleted_no_template, false)]
    [InlineData(Returned.Forced, ReturnToPoolResults.deleted, false)]
    [InlineData(Returned.ActiveUnitView, ReturnToPoolResults.deleted, false)]
    [InlineData(Returned.InactiveUnitView, ReturnToPoolResults.success, true)]
    [InlineData(Returned.Copy, ReturnToPoolResults.success, true)]
    [InlineData(Returned.CopyOfACopy, ReturnToPoolResults.success, true)]
    [InlineData(Returned.CloneInsideTheName, ReturnToPoolResults.success, true)]
    public void ReturningFilesTheObjectUnderItsCodeOrDestroysIt(Returned what, ReturnToPoolResults expected, bool pooled)
    {
        using var host = new PoolHost(Shot);
        GameObject copy = host.Pool.request_object(Shot, true, false)!;
        var parent = new GameObject("parent");
        // The copy is put under a parent so that the detaching of a pooled copy can be seen.
        copy.Transform.SetParent(parent.Transform, false);
        bool force = false;
        GameObject? returned = copy;
        switch (what)
        {
            case Returned.Nothing:
                returned = null;
                break;
            case Returned.Destroyed:
                // The variable still refers to the destroyed object, so the pool must treat a dead
                // object the same as null.
                EngineObject.DestroyImmediate(copy);
                break;
            case Returned.NeverLoadedCode:
                // The pool reads the code from the object's name; no template called Never was
                // loaded, so the copy is destroyed.
                copy.Name = "Never(Clone)";
                break;
            case Returned.Forced:
                // Force destroys a copy that would otherwise be kept.
                force = true;
                break;
            case Returned.ActiveUnitView:
                // An active model below the copy means the copy is destroyed and not reused.
                ViewNodes.Model("model").Transform.SetParent(copy.Transform, false);
                break;
            case Returned.InactiveUnitView:
                // The same model switched off does not prevent pooling, so its active state alone
                // decides between these two cases.
                GameObject model = ViewNodes.Model("model", active: false);
                model.Transform.SetParent(copy.Transform, false);
                break;
            case Returned.CopyOfACopy:
                // Both endings have to be removed to arrive at Shot; removing one would leave the
                // unknown code Shot(Clone).
                copy.Name = "Shot(Clone)(Clone)";
                break;
            case Returned.CloneInsideTheName:
                // With every (Clone) removed, Sh and ot join to Shot, so the marker is dropped
                // inside the name too.
                copy.Name = "Sh(Clone)ot(Clone)";
                break;
        }

        Assert.Equal(expected, host.Pool.return_object_to_pool(returned, force, true));

        Assert.Equal(pooled ? 1 : 0, host.Pool.GetPoolSize());
        // For the Nothing case this also asks Contains about null, which must answer false.
        Assert.Equal(pooled, host.Pool.Contains(returned));
        if (pooled)
        {
            // Idle copies wait switched off and detached, so they cost nothing per frame.
            Assert.False(copy.ActiveSelf);
            Assert.Null(copy.Transform.Parent);
            // Getting the same copy back under Shot proves that it was filed under the right code.
            Assert.Same(copy, host.Pool.request_object(Shot, true, false));
        }
        else if (returned is not null)
        {
            Assert.False(copy.IsAlive());
        }
    }

    [Fact]
    public void ReturningACopyTwiceKeepsItOnce()
    {
        using var host = new PoolHost(Shot);
        GameObject copy = host.Pool.request_object(Shot, true, false)!;

        Assert.Equal(ReturnToPoolResults.success, host.Pool.return_object_to_pool(copy, false, true));
        // Switched on again while it lies in the pool, so the second return has something to undo.
        copy.SetActive(true);
        Assert.Equal(ReturnToPoolResults.already_in_pool, host.Pool.return_object_to_pool(copy, false, true));

        Assert.Equal(1, host.Pool.GetPoolSize());
        // Even when it answers already_in_pool, the return switches the copy off.
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy, host.Pool.request_object(Shot, true, false));
        // A second entry for the same copy would hand one object to two users; the next request
        // must make a new one instead.
        Assert.NotSame(copy, host.Pool.request_object(Shot, true, false));
    }

    [Fact]
    public void WithoutAnApplicationRootAReturnLeavesTheObjectAsItWas()
    {
        using var host = new PoolHost(Shot);
        GameObject copy = host.Pool.request_object(Shot, true, false)!;
        var parent = new GameObject("parent");
        copy.Transform.SetParent(parent.Transform, false);
        host.DestroyApplicationRoot();

        Assert.Equal(ReturnToPoolResults.failed, host.Pool.return_object_to_pool(copy, false, true));
        // Force makes no difference here: without the application root nothing is destroyed
        // either.
        Assert.Equal(ReturnToPoolResults.failed, host.Pool.return_object_to_pool(copy, true, true));

        Assert.True(copy.IsAlive());
        Assert.True(copy.ActiveInHierarchy);
        // Parent, active state and pool size are all checked, since a failed return must not stop
        // half-way through its changes.
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(0, host.Pool.GetPoolSize());
    }

    [Fact]
    public void ACopyDestroyedWhileIdleIsSkippedWithAWarning()
    {
        // Declared before the host and therefore disposed after it, so lines written while the
        // host shuts down are still recorded.
        using var log = new FacadeLog();
        using var host = new PoolHost(Shot);
        GameObject kept = host.Pool.request_object(Shot, true, false)!;
        GameObject lost = host.Pool.request_object(Shot, true, false)!;
        host.Pool.return_object_to_pool(kept, false, true);
        // Returned last, so the copy about to be destroyed lies on top and the next request meets
        // it first.
        host.Pool.return_object_to_pool(lost, false, true);
        EngineObject.Destroy(lost);

        // The request passes over the dead copy and goes on to the next idle one; it does not
        // return null or make a new copy.
        Assert.Same(kept, host.Pool.request_object(Shot, true, false));
        Assert.Single(log.Find(qbLogLevels.WARN, "Object in pool was destroyed (code=Shot)"));
    }

    // A room built again loads its scene anew, which takes the idle copies at its root along: that is no fault.
    [Fact]
    public void CopiesThatWentWithTheirSceneAreDroppedWithoutAWarningAndNewOnesAreMade()
    {
        using var log = new FacadeLog();
        using var host = new PoolHost(Shot);
        // Moves to a first loaded scene, so that the copies made next belong to a scene which the
        // second load replaces.
        host.LoadNextScene();
        GameObject a = host.Pool.request_object(Shot, true, false)!;
        GameObject b = host.Pool.request_object(Shot, true, false)!;
        host.Pool.return_object_to_pool(a, false, true);
        host.Pool.return_object_to_pool(b, false, true);

        host.LoadNextScene();
        GameObject? fresh = host.Pool.request_object(Shot, true, false);

        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
        Assert.True(fresh.IsAlive());
        // The dead entries must leave the stack as well, or they would still be counted as idle.
        Assert.Equal(0, host.Pool.IdleCount(Shot));
        Assert.Empty(log.Find(qbLogLevels.WARN, "[QbObjectsPool]"));
        // Both copies are reported in one debug line with their number, not in a line each.
        Assert.Single(log.Find(qbLogLevels.DEBUG, "2 idle copies of Shot went with their unloaded scene"));
    }

    [Fact]
    public void AnAsynchronousRequestAnswersAtOnceFromTheStackElseOnceTheTemplateHasLoaded()
    {
        using var host = new PoolHost(Shot);
        var answers = new List<GameObject?>();
        var position = new Vector3(4f, 0f, 4f);

        host.Pool.request_object_async(Shot, position, Quaternion.Identity, answers.Add, true);
        // The template is not loaded yet, so the callback must not have run inside the call.
        Assert.Empty(answers);
        host.StepUntil(() => answers.Count > 0);
        // Further frames give a faulty second answer the chance to appear before Single checks for
        // exactly one.
        host.Step(3);

        GameObject loaded = Assert.Single(answers)!;
        Assert.Equal("Shot(Clone)", loaded.Name);
        Assert.Equal(position, loaded.Transform.Position);
        Assert.True(loaded.ActiveSelf);

        host.Pool.return_object_to_pool(loaded, false, true);
        host.Pool.request_object_async(Shot, answers.Add, false);
        // No frame is stepped since the request: with an idle copy at hand the callback runs
        // before the call returns.
        Assert.Equal(2, answers.Count);
        Assert.Same(loaded, answers[1]);
        // The last argument was false, so the reused copy is handed over switched off.
        Assert.False(loaded.ActiveSelf);
    }

    [Fact]
    public void AnAsynchronousRequestForACodeThatCannotLoadAnswersNoneOnce()
    {
        using var host = new PoolHost(Shot);
        var answers = new List<GameObject?>();

        host.Pool.request_object_async("Missing", Vector3.Zero, Quaternion.Identity, answers.Add, true);
        host.Step(5);

        // A failed load must still answer, once and with null, or the caller would wait for ever.
        Assert.Null(Assert.Single(answers));
    }

    [Fact]
    public void TheReturningAsynchronousRequestStartsTheLoadAndServesALaterCall()
    {
        using var host = new PoolHost(Shot);

        // This overload has no callback: null means that no copy is ready yet, but the load has
        // been started.
        Assert.Null(host.Pool.request_object_async(Shot, Vector3.Zero, Quaternion.Identity, true));
        host.StepUntil(() => host.Pool.TemplateLoaded(Shot));

        // The caller has to ask again; now the template is there and the copy comes straight from
        // the call.
        GameObject? copy = host.Pool.request_object_async(Shot, Vector3.One, Quaternion.Identity, true);
        Assert.NotNull(copy);
        Assert.Equal(Vector3.One, copy.Transform.Position);
    }

    [Fact]
    public void PrewarmingCopiesQueuesOnlyWhatIsMissing()
    {
        using var host = new PoolHost(Shot);
        GameObject[] free = [.. Enumerable.Range(0, 3).Select(_ => host.Pool.request_object(Shot, true, false)!)];
        foreach (GameObject copy in free)
        {
            host.Pool.return_object_to_pool(copy, false, true);
        }

        // False means that the wanted number is not there yet. Three copies are idle, so 8 - 3 = 5
        // are queued.
        Assert.False(host.Pool.PrewarmObjectInstances(Shot, 8));
        // The repeated call must count the five already queued; queuing them again would end at 3
        // + 5 + 5 = 13.
        Assert.False(host.Pool.PrewarmObjectInstances(Shot, 8));
        host.StepUntil(() => host.Pool.GetPoolSize() >= 8);
        // Extra frames let surplus copies show up, which the wait for at least 8 would not notice.
        host.Step(5);

        Assert.Equal(8, host.Pool.GetPoolSize());
        // True means that enough copies are idle, which holds for 8 and, below, for the smaller
        // request of 2.
        Assert.True(host.Pool.PrewarmObjectInstances(Shot, 8));
        Assert.True(host.Pool.PrewarmObjectInstances(Shot, 2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void PrewarmingNoCopiesLoadsNothing(int count)
    {
        using var host = new PoolHost(Shot);

        // Zero or fewer copies count as already satisfied, so the answer is true and not even the
        // template is loaded.
        Assert.True(host.Pool.PrewarmObjectInstances(Shot, count));
        host.Step(5);

        Assert.False(host.Pool.TemplateLoaded(Shot));
        Assert.Equal(0, host.Pool.GetPoolSize());
    }

    [Fact]
    public void PrewarmedCopiesAreMadeTenAFrame()
    {
        using var host = new PoolHost(Shot);

        host.Pool.PrewarmObjectInstances(Shot, 25);
        // Waits for the template to load; the first frame with copies is the start of the count.
        host.StepUntil(() => host.Pool.GetPoolSize() > 0);
        var sizes = new List<int> { host.Pool.GetPoolSize() };
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            sizes.Add(host.Pool.GetPoolSize());
        }

        // 25 copies come as 10, 10 and 5, and the repeated 25 shows that the work then stops.
        Assert.Equal(new[] { 10, 20, 25, 25 }, sizes);
    }

    /// <summary>
    /// The prewarm is interrupted after 10 of 25 copies. Clear drops the template too, so nothing
    /// more is made. ClearInstances removes only those 10; the remaining 15 still arrive, 10 in the
    /// next frame and 5 in the one after.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 0 })]
    [InlineData(false, new[] { 10, 15 })]
    public void ClearingTemplatesStopsAPrewarmWhileClearingCopiesDoesNot(bool templatesToo, int[] sizesAfter)
    {
        using var log = new FacadeLog();
        using var host = new PoolHost(Shot);
        host.Pool.PrewarmObjectInstances(Shot, 25);
        host.StepUntil(() => host.Pool.GetPoolSize() == 10);

        if (templatesToo)
        {
            host.Pool.Clear();
        }
        else
        {
            host.Pool.ClearInstances();
        }

        var sizes = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            host.Step();
            sizes.Add(host.Pool.GetPoolSize());
        }

        Assert.Equal(sizesAfter, sizes);
        // The abandoned prewarm is reported once when the template goes, and not at all when it
        // carries on.
        Assert.Equal(templatesToo ? 1 : 0, log.Find(qbLogLevels.WARN, "Stop Instantiation after cleaning pool").Count);
    }

    [Fact]
    public void APrewarmCutShortByASceneLoadLeavesNothingQueuedBehind()
    {
        using var host = new PoolHost(Shot);
        host.Pool.PrewarmObjectInstances(Shot, 25);
        host.StepUntil(() => host.Pool.GetPoolSize() == 10);

        // As a room load does: the idle copies are cleared, then the scene goes and the job runner with it.
        host.Pool.ClearInstances();
        // At this point 15 copies are still queued, and the job that would make them disappears
        // with the scene.
        host.LoadNextScene();
        host.Step(3);
        Assert.Equal(0, host.Pool.GetPoolSize());

        // Copies still noted as queued would be subtracted here: with 15 left over only 10 would
        // be made, and the wait for 25 would not be met.
        Assert.False(host.Pool.PrewarmObjectInstances(Shot, 25));
        host.StepUntil(() => host.Pool.GetPoolSize() == 25);
        host.Step(3);
        // The size is read again after more frames, so copies of the old prewarm cannot arrive
        // late on top of the 25.
        Assert.Equal(25, host.Pool.GetPoolSize());
    }

    [Fact]
    public void ClearingInstancesDestroysIdleCopiesAndKeepsTemplates()
    {
        using var host = new PoolHost(Shot);
        GameObject idle = host.Pool.request_object(Shot, true, false)!;
        GameObject inUse = host.Pool.request_object(Shot, true, false)!;
        host.Pool.return_object_to_pool(idle, false, true);

        host.Pool.ClearInstances();

        Assert.False(idle.IsAlive());
        // A copy that is handed out belongs to its user; the pool clears only what lies idle.
        Assert.True(inUse.IsAlive());
        Assert.Equal(0, host.Pool.GetPoolSize());
        Assert.True(host.Pool.TemplateLoaded(Shot));

        // Clear also forgets the templates, in contrast to ClearInstances above.
        host.Pool.Clear();
        Assert.False(host.Pool.TemplateLoaded(Shot));
        // The copy in use has outlived its template, so on return it can no longer be filed and is
        // destroyed.
        Assert.Equal(ReturnToPoolResults.deleted_no_template, host.Pool.return_object_to_pool(inUse, false, true));
    }
}
