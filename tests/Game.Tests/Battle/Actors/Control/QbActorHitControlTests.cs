/*
 * Checks the collider side of an actor: the child colliders made for walls, stones and water, and
 * the switches and scales applied to them and to the actor's own collider. Each test builds a game
 * object with a capsule, a box or no collider, adds the actor, and calls Init, which reads the
 * colliders already present. Later calls go through the control, and the results are read back
 * from the engine's collider components.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Battle.Actors.Control;

public sealed class QbActorHitControlTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public QbActorHitControlTests()
    {
        host.Step();
        // The layer names must be registered before a control is initialised, because the children
        // are placed on layers looked up by name.
        QbLogicLayerTable.Apply();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_capsule_only_actor_gets_three_capsule_children_on_their_obstacle_layers()
    {
        (QbActorHitControl control, CapsuleCollider own) = CapsuleActor(radius: 0.4f, height: 1.8f);

        Assert.Equal(3, control.ChildCount);
        foreach (string name in new[] { QbActorHitControl.Entity2MapOutWall, QbActorHitControl.Entity2Stone, QbActorHitControl.Entity2Water })
        {
            var child = Assert.IsType<CapsuleCollider>(control.GetChild(name));
            Assert.Equal(Layers.NameToLayer(name), child.GameObject.Layer);
            Assert.Equal(own.Radius, child.Radius);
            Assert.Equal(own.Height, child.Height);
            // The child hangs under the actor's own transform, so it follows the actor's movement.
            Assert.Same(own.Transform, child.Transform.Parent);
        }

        // Without a box, the trigger question reads the capsule.
        Assert.False(control.GetTrigger());
        own.IsTrigger = true;
        Assert.True(control.GetTrigger());
    }

    [Fact]
    public void A_box_child_sits_on_the_ground_under_the_box_and_an_actor_without_colliders_gets_none()
    {
        var obj = new GameObject("boxed");
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.2f, 0.7f, -0.1f);
        box.Size = new Vector3(1f, 2f, 1.5f);
        var control = new QbActorHitControl();
        // The box is added and sized before Init, which copies its measures into the children.
        control.Init(obj.AddComponent<QbActorBase>());

        var child = Assert.IsType<BoxCollider>(control.GetChild(QbActorHitControl.Entity2Stone));
        // Only the height of the centre changes: 0.7 becomes 0, while x, z and the full size are
        // kept.
        Assert.Equal(new Vector3(0.2f, 0f, -0.1f), child.Center);
        Assert.Equal(box.Size, child.Size);

        var bare = new QbActorHitControl();
        bare.Init(new GameObject("bare").AddComponent<QbActorBase>());
        Assert.Equal(0, bare.ChildCount);
        // With no collider to ask, the trigger question answers true and the size is 0, so callers
        // get a value and no exception.
        Assert.True(bare.GetTrigger());
        Assert.Equal(0f, bare.GetCollidersSize());
    }

    [Fact]
    public void Flying_over_stones_switches_off_the_stone_child_alone()
    {
        (QbActorHitControl control, _) = CapsuleActor(0.5f, 2f);

        control.SetFlyOne(QbActorHitControl.Entity2Stone, fly: true);

        Assert.False(control.GetChild(QbActorHitControl.Entity2Stone)!.Enabled);
        Assert.True(control.GetChild(QbActorHitControl.Entity2MapOutWall)!.Enabled);
        Assert.True(control.GetChild(QbActorHitControl.Entity2Water)!.Enabled);

        control.SetFlyOne(QbActorHitControl.Entity2Stone, fly: false);
        Assert.True(control.GetChild(QbActorHitControl.Entity2Stone)!.Enabled);
    }

    [Fact]
    public void Trigger_requests_are_counted_over_the_own_and_the_child_colliders()
    {
        (QbActorHitControl control, CapsuleCollider own) = CapsuleActor(0.5f, 2f);
        Collider child = control.GetChild(QbActorHitControl.Entity2Water)!;

        // Two requests and one release leave one request open, so the colliders stay triggers. The
        // second release brings the count to zero and makes them solid again.
        control.SetTrigger(true);
        control.SetTrigger(true);
        control.SetTrigger(false);
        Assert.True(own.IsTrigger && child.IsTrigger && control.GetColliderTrigger());

        control.SetTrigger(false);
        Assert.False(own.IsTrigger || child.IsTrigger || control.GetColliderTrigger());
    }

    [Theory]
    [InlineData(new[] { 2f }, new float[0], 2f, 1f)]
    [InlineData(new[] { 1.2f, 1.5f }, new float[0], 1.5f, 1f)]
    [InlineData(new[] { 1.2f, 1.5f }, new[] { 3f }, 4.5f, 3f)]
    [InlineData(new float[0], new[] { 2f }, 2f, 2f)]
    [InlineData(new float[0], new[] { 2f, 0.5f }, 1f, 0.5f)]
    public void Body_scales_replace_their_factor_and_collider_scales_stack_on_top(float[] bodyScales, float[] colliderScales, float expectedFactor, float childScale)
    {
        (QbActorHitControl control, CapsuleCollider own) = CapsuleActor(radius: 0.4f, height: 1.8f);

        // A later body scale replaces the earlier one: 1.2 then 1.5 gives a factor of 1.5, not
        // 1.8.
        foreach (float s in bodyScales)
        {
            control.SetBodyScale(s);
        }

        // Collider scales multiply the own radius, so body 1.5 with collider 3 gives 4.5, and 2
        // then 0.5 gives 1. The children instead take the last collider scale alone, 0.5 in that
        // last case, and ignore body scales.
        foreach (float s in colliderScales)
        {
            control.SetCollidersScale(s);
        }

        Assert.Equal(0.4f * expectedFactor, own.Radius, 5);
        // Scaling widens the capsule but leaves its height as it was.
        Assert.Equal(1.8f, own.Height);
        Assert.Equal(new Vector3(childScale), control.GetChild(QbActorHitControl.Entity2Stone)!.Transform.LocalScale);
        // Each call leaves an entry, including a body scale whose factor has since been replaced.
        Assert.Equal(bodyScales.Length + colliderScales.Length, control.Scales.Count);
    }

    [Fact]
    public void Switching_off_reaches_every_collider_and_removing_destroys_the_children()
    {
        (QbActorHitControl control, CapsuleCollider own) = CapsuleActor(0.5f, 2f);
        // The child is fetched up front because GetChild returns null once the children are
        // removed, and the test still has to ask whether its object was destroyed.
        Collider child = control.GetChild(QbActorHitControl.Entity2MapOutWall)!;

        control.SetCollider(false);
        Assert.False(own.Enabled || child.Enabled || control.GetColliderEnable());
        control.SetCollider(true);
        Assert.True(own.Enabled && child.Enabled && control.GetColliderEnable());

        control.RemoveColliders();
        Assert.False(child.GameObject.IsAlive());
        Assert.Equal(0, control.ChildCount);
        Assert.Null(control.GetChild(QbActorHitControl.Entity2MapOutWall));
    }

    private static (QbActorHitControl Control, CapsuleCollider Own) CapsuleActor(float radius, float height)
    {
        var obj = new GameObject("actor");
        CapsuleCollider capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        var control = new QbActorHitControl();
        // The capsule must be complete before this call, as Init copies its radius and height into
        // the three children.
        control.Init(obj.AddComponent<QbActorBase>());
        return (control, capsule);
    }
}
