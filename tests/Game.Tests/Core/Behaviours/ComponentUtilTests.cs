/*
 * Exercises the ComponentUtil helpers that add, remove, switch and copy scene objects, using a
 * real headless host and an empty Marker component. The host is stepped where a result depends on
 * the end of a frame. Missing or destroyed inputs must produce an error line and a null or no
 * effect, never an exception.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;
using Quorbin.Core.Behaviours;
using TestLog;

namespace Game.Tests.Core.Behaviours;

public sealed class ComponentUtilTests
{
    [Fact]
    public void AddComponent_returns_the_existing_component_and_adds_nothing()
    {
        using var host = new HeadlessHost();
        host.Step();
        var go = new GameObject("holder");
        Marker existing = go.AddComponent<Marker>();

        Assert.Same(existing, ComponentUtil.AddComponent<Marker>(go));
        var all = new List<Marker>();
        go.GetComponents(all);
        Assert.Single(all);
    }

    [Fact]
    public void RemoveComponent_destroys_now_or_at_the_frame_end()
    {
        using var host = new HeadlessHost();
        host.Step();
        var go = new GameObject("holder");
        Marker later = go.AddComponent<Marker>();

        ComponentUtil.RemoveComponent<Marker>(go, immediate: false);
        // A removal that is not immediate leaves the component usable until the frame ends, so
        // code later in the same frame can still see it.
        Assert.False(later.IsDestroyed);
        host.Step();
        Assert.True(later.IsDestroyed);

        Marker now = go.AddComponent<Marker>();
        ComponentUtil.RemoveComponent<Marker>(go, immediate: true);
        Assert.True(now.IsDestroyed);
        // Only the component goes; the object that held it stays alive.
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void RemoveSceneNode_destroys_the_whole_object_and_SetActiveAndEnabled_sets_both()
    {
        using var host = new HeadlessHost();
        host.Step();
        Marker item = new GameObject("node").AddComponent<Marker>();

        ComponentUtil.SetActiveAndEnabled(item, active: false, enabled: false);
        // The two flags live in different places: active belongs to the game object, enabled to
        // the component.
        Assert.False(item.GameObject.ActiveSelf);
        Assert.False(item.Enabled);

        ComponentUtil.RemoveSceneNode(item, immediate: true);
        Assert.True(item.GameObject.IsDestroyed);
    }

    [Fact]
    public void InstantiateItem_places_a_copy_at_the_origin_with_the_component()
    {
        using var host = new HeadlessHost();
        host.Step();
        var template = new GameObject("shot");
        // The template stands away from the origin, so a copy that merely kept its position would
        // fail the check for zero.
        template.Transform.Position = new System.Numerics.Vector3(4, 5, 6);

        Marker? copy = ComponentUtil.InstantiateItem<Marker>(template);

        Assert.NotNull(copy);
        Assert.NotSame(template, copy.GameObject);
        Assert.Equal(System.Numerics.Vector3.Zero, copy.Transform.Position);
        // The missing component is added to the copy, and the template is left as it was.
        Assert.Null(template.GetComponent<Marker>());
    }

    [Fact]
    public void Missing_inputs_are_error_lines_and_no_throw()
    {
        using var expectedLog = LogExpectations.Error("[ComponentUtil]");

        CoreLog.Install();
        using var host = new HeadlessHost();
        host.Step();
        var gone = new GameObject("gone");
        // A destroyed object is still a non-null reference in C#, so this case shows that
        // AddComponent treats it like null.
        EngineObject.DestroyImmediate(gone);
        int before = CoreLog.Find(qbLogLevels.ERROR, "[ComponentUtil]").Count;

        Assert.Null(ComponentUtil.AddComponent<Marker>(null));
        Assert.Null(ComponentUtil.AddComponent<Marker>(gone));
        ComponentUtil.RemoveComponent<Marker>(null, immediate: true);
        ComponentUtil.RemoveSceneNode<Marker>(null, immediate: true);
        ComponentUtil.SetActiveAndEnabled<Marker>(null, true, true);
        Assert.Null(ComponentUtil.InstantiateItem<Marker>(null));

        List<string> errors = CoreLog.Find(qbLogLevels.ERROR, "[ComponentUtil]");
        // Six calls, one line each: AddComponent twice, then RemoveComponent, RemoveSceneNode,
        // SetActiveAndEnabled and InstantiateItem.
        Assert.Equal(before + 6, errors.Count);
        // Only the end is compared, so the logger may put its own prefix before the message.
        Assert.Contains(errors, e => e.EndsWith("[ComponentUtil] AddComponent -> Input params 'go' is null !!!", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.EndsWith("[ComponentUtil] RemoveComponent -> Input params 'go' is null !!!", StringComparison.Ordinal));
    }

    public sealed class Marker : Behaviour;
}
