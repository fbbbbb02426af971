/*
 * Checks SceneManager.Suspend and Resume by what they stop and what they leave alone. The nested
 * Ticker counts updates, routine steps and disables, while the host's draws and the fixture's hit
 * lists show what is visible and reachable. A test steps the host to get a baseline, steps again
 * while the tree is suspended, then resumes it and expects the counts to go on from there.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>A kept tree suspended under a scene of its own: paused, drawn nowhere, hit by nothing, and taken up again as it stood.</summary>
public sealed class SuspendTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_suspended_tree_is_paused_and_hidden_and_resumes_where_it_stood_without_a_disable()
    {
        var game = new GameObject("Game");
        SceneManager.KeepAcrossLoads(game);
        var child = new GameObject("Ticker");
        child.Transform.SetParent(game.Transform);
        Ticker ticker = child.AddComponent<Ticker>();
        new GameObject("Game camera").AddComponent<Camera>().Transform.SetParent(game.Transform);
        Canvas canvas = UIFixture.Canvas("Home canvas");
        canvas.Transform.SetParent(game.Transform);
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        UIFixture.Add<Image>("Home image", canvas, 0, 0, 200, 100);

        // Someone else's screen beside it: a scene's own camera and canvas.
        new GameObject("Scene camera").AddComponent<Camera>();
        // The negative sorting order puts this canvas behind the kept one, so a hit at the shared
        // point lists "Home image" first.
        Canvas own = UIFixture.Canvas("Scene canvas", sortingOrder: -5);
        own.GameObject.AddComponent<GraphicRaycaster>();
        UIFixture.Add<Image>("Scene image", own, 0, 0, 50, 50);
        host.Step(3);
        (int Updates, int Steps) before = (ticker.Updates, ticker.RoutineSteps);
        // Both counts must have started, or the equality after suspending would hold for a ticker
        // that never ran.
        Assert.True(before.Updates > 0 && before.Steps > 0);
        Assert.Contains("Home image", UIFixture.BatchNames(host));
        Assert.Equal(["Home image", "Scene image"], UIFixture.HitNames(new Vector2(10, 10)));

        SceneManager.Suspend(game);
        // Suspending twice is the same as once: the single Resume further down is enough to undo
        // both.
        SceneManager.Suspend(game);
        host.Step(5);

        Assert.Equal(before, (ticker.Updates, ticker.RoutineSteps));
        Assert.Equal(["Scene image"], UIFixture.BatchNames(host));
        Assert.DoesNotContain(host.Draws, d => d.Kind == DrawKind.Camera && d.ObjectName == "Game camera");
        Assert.Contains(host.Draws, d => d.Kind == DrawKind.Camera && d.ObjectName == "Scene camera");
        Assert.Equal(["Scene image"], UIFixture.HitNames(new Vector2(10, 10)));
        // The child is held through its ancestor and carries no flag of its own, which is why the
        // two answers differ.
        Assert.True(child.SuspendedInHierarchy);
        Assert.False(child.SuspendedSelf);

        SceneManager.Resume(game);
        host.Step(2);

        // Two steps add exactly two to each count. The five steps spent suspended are not caught
        // up, and the routine continues instead of ending.
        Assert.Equal((before.Updates + 2, before.Steps + 2), (ticker.Updates, ticker.RoutineSteps));
        // OnDisable never ran, so suspending is not the same as deactivating the tree, and code
        // that cleans up there is not triggered.
        Assert.Equal(0, ticker.Disables);
        Assert.Contains("Home image", UIFixture.BatchNames(host));
        Assert.Equal(["Home image", "Scene image"], UIFixture.HitNames(new Vector2(10, 10)));
    }

    [Fact]
    public void Resuming_a_child_leaves_its_suspended_ancestor_holding_it()
    {
        var game = new GameObject("Game");
        var child = new GameObject("Ticker");
        child.Transform.SetParent(game.Transform);
        Ticker ticker = child.AddComponent<Ticker>();
        host.Step();
        SceneManager.Suspend(game);
        // The child was never suspended itself, so this lifts nothing; the count stays at the 1
        // from the first step.
        SceneManager.Resume(child);
        host.Step(2);
        Assert.Equal(1, ticker.Updates);

        SceneManager.Resume(game);
        host.Step(2);
        // Once the ancestor is resumed, two steps bring the count from 1 to 3.
        Assert.Equal(3, ticker.Updates);
    }

    /// <summary>
    /// The routine is started once, in Start, and yields null to wait for the next step, so its
    /// count keeps growing only while that same routine is still alive.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Updates { get; private set; }

        public int RoutineSteps { get; private set; }

        public int Disables { get; private set; }

        protected override void Start() => StartRoutine(Count());

        protected override void Update() => Updates++;

        protected override void OnDisable() => Disables++;

        private IEnumerator Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }
}
