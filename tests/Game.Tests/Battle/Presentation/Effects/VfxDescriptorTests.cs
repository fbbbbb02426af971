/*
 * Checks how an effect described by a set of properties is created, placed, timed and tied to an
 * owner. A description is carried out either with an out parameter, which gives the effect at
 * once, or with an optional callback, which may have to wait a frame for a new copy. The
 * constructor registers an empty effect and a parent with its own position, turn and scale,
 * against which the placements are measured. Later tests follow the owner's list of linked
 * effects, the reuse of returned copies, and the component that creates an effect when enabled.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Engine;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>Effects made from descriptions: the two creation paths, the placements, the links to their owners.</summary>
public sealed class VfxDescriptorTests : IDisposable
{
    /// <summary>
    /// Serves as template name and as root object name, so copies can be found by it among the
    /// children of the pool holder.
    /// </summary>
    private const string Plain = "Test_DescribedEffect";

    private readonly ShippedBattleRoom room = new();
    private readonly GameObject parent;

    /// <summary>
    /// The room's field initializer has already run here, so the template is registered into a room
    /// that exists. The parent differs from the defaults in position, turn and scale, so that each
    /// inherited part can be told from one left alone. A frame of 0.25 s makes four frames a
    /// second.
    /// </summary>
    public VfxDescriptorTests()
    {
        Templates.Register(Plain, b => b.Root(Plain));
        room.Host.FrameDelta = 0.25f;
        parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(2f, 0f, 1f);
        parent.Transform.Rotation = QuaternionEx.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Counts only active copies lying directly under the pool holder: an effect attached to
    /// another parent, or one returned and switched off, is left out.
    /// </summary>
    private static List<GameObject> Shown()
    {
        var found = new List<GameObject>();
        Collect(QbLogic_HoldersManager.PoolHolder.Transform, found);
        return found;
    }

    private static void Collect(Transform under, List<GameObject> found)
    {
        for (int i = 0; i < under.ChildCount; i++)
        {
            GameObject o = under.GetChild(i).GameObject;
            // Compares the start of the name only, so a copy whose name carries a suffix is still
            // found.
            if (o.Name.StartsWith(Plain, StringComparison.Ordinal) && o.ActiveSelf)
            {
                found.Add(o);
            }
        }
    }

    [Fact]
    public void The_asynchronous_path_delivers_a_new_copy_the_next_frame_placed_and_timed()
    {
        new VfxInstfntiateProperties { Name = Plain, Offset = new Vector3(3f, 0f, 5f) }.CreateVFX();
        // Nothing may exist before the next frame, since no copy has been kept for this name yet.
        Assert.Empty(Shown());

        room.Host.Step();
        GameObject effect = Assert.Single(Shown());
        // Without a parent the offset is the position in the world.
        Assert.Equal(new Vector3(3f, 0f, 5f), effect.Transform.Position);
        Assert.Equal(Quaternion.Identity, effect.Transform.Rotation);
        Assert.Equal(Vector3.One, effect.Transform.LossyScale);

        // No lifetime holder: one second.
        room.Host.Step(3);
        // The effect appeared one step earlier, so three more frames make 0.75 s and the fourth
        // completes the second.
        Assert.True(effect.ActiveSelf);
        room.Host.Step();
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void The_asynchronous_path_delivers_a_kept_copy_at_once_and_InstAsync_makes_it_at_once()
    {
        GameObject? delivered = null;
        new VfxInstfntiateProperties { Name = Plain, InstAsync = true }.CreateVFX();
        // No frame is stepped before this check, so with InstAsync set the copy is made within the
        // call itself.
        Assert.Single(Shown());

        // Hands the copy back, so the next request finds one kept and can call back before
        // CreateVFX returns.
        QbGameLogic.EffectCache(Shown()[0]);
        new VfxInstfntiateProperties { Name = Plain }.CreateVFX(e => delivered = e);
        Assert.NotNull(delivered);
        Assert.True(delivered.ActiveSelf);
    }

    [Fact]
    public void An_unknown_name_calls_back_with_none_on_the_asynchronous_path()
    {
        bool called = false;
        // The flag turns true only if the callback runs and receives null; a callback that never
        // came would leave it false.
        new VfxInstfntiateProperties { Name = "Test_NoSuchEffect" }.CreateVFX(e => called = e is null);
        new VfxInstfntiateProperties { Name = "Test_NoSuchEffect" }.CreateVFX(out GameObject? made);

        Assert.True(called);
        Assert.Null(made);
    }

    [Fact]
    public void Attached_with_the_parents_orientation_the_effect_sits_at_the_parent_and_turns_with_it()
    {
        // Three effects on one parent, differing in a single setting each: the first with its
        // orientation, the second also with an offset, the third without the orientation.
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, LinkToParent = true, UseParentOrientation = true }.CreateVFX(out GameObject? at);
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, LinkToParent = true, UseParentOrientation = true, Offset = Vector3.UnitY }.CreateVFX(out GameObject? above);
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, LinkToParent = true }.CreateVFX(out GameObject? unturned);

        Assert.Same(parent.Transform, at!.Transform.Parent);
        Assert.Equal(Vector3.Zero, at.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, at.Transform.LocalRotation);
        Assert.Equal(Vector3.UnitY, above!.Transform.LocalPosition);
        // An attached effect's offset is counted in the parent's space, so its world position must
        // match the parent's own conversion of that point.
        AssertNear(parent.Transform.TransformPoint(Vector3.UnitY), above.Transform.Position);

        // Without the orientation it faces the world's way, and without the scale it keeps its own world size.
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, unturned!.Transform.Rotation));
        // The parent's scale is 2, so a world scale of one means that the effect's local scale
        // makes up for it.
        AssertNear(Vector3.One, unturned.Transform.LossyScale);
    }

    [Fact]
    public void Free_at_a_parent_an_offset_replaces_the_parents_place_and_the_parent_scale_is_taken_once()
    {
        // The offset stands alone and is not added to the parent's position: the effect lands at
        // (1, 2, 3), not at (3, 2, 4).
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, Offset = new Vector3(1f, 2f, 3f) }.CreateVFX(out GameObject? offset);
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, UseParentOrientation = true, UseParentScale = true }.CreateVFX(out GameObject? scaled);

        Assert.NotSame(parent.Transform, offset!.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), offset.Transform.Position);
        AssertNear(parent.Transform.Position, scaled!.Transform.Position);
        AssertNear(new Vector3(2f), scaled.Transform.LossyScale);
        // The scale was copied while the effect stays outside the parent's hierarchy, so later
        // changes of the parent do not carry over to it.
        Assert.NotSame(parent.Transform, scaled.Transform.Parent);
    }

    [Fact]
    public void A_rotation_is_given_in_its_space_after_placement()
    {
        // The parent is already turned by 90 degrees about the same axis, which tells the two
        // spaces apart: 45 degrees in its own space faces 135 in the world, while 45 in world
        // space faces 45.
        Quaternion turn = QuaternionEx.Euler(0f, 45f, 0f);
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, LinkToParent = true, Rotation = turn, RotationSpace = Space.Self }.CreateVFX(out GameObject? self);
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, LinkToParent = true, Rotation = turn, RotationSpace = Space.World }.CreateVFX(out GameObject? world);

        AssertNear(Vector3.Transform(Vector3.UnitZ, turn), Vector3.Transform(Vector3.UnitZ, self!.Transform.LocalRotation));
        AssertNear(Vector3.Transform(Vector3.UnitZ, turn), Vector3.Transform(Vector3.UnitZ, world!.Transform.Rotation));
    }

    [Fact]
    public void Only_an_attached_effect_is_recorded_with_its_user()
    {
        // Serves here only as an owner with a list; no description is set on it.
        VfxInstantiateOnEnable user = new GameObject("User").AddComponent<VfxInstantiateOnEnable>();
        // Names both a parent and a user but does not link to the parent, and that alone keeps it
        // off the user's list.
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, VfxUser = user.GameObject }.CreateVFX(out _);
        Assert.Empty(user.LinkedVfxWptrList);

        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, LinkToParent = true, VfxUser = user.GameObject }.CreateVFX(out GameObject? linked);
        Assert.Same(linked, Assert.Single(user.LinkedVfxWptrList).Target);

        // Clearing does two things: it empties the list and switches off the effects that were on
        // it.
        user.ClearAllLinkedVfxImpl();
        Assert.Empty(user.LinkedVfxWptrList);
        Assert.False(linked!.ActiveSelf);
    }

    [Fact]
    public void A_reference_from_an_earlier_use_does_not_reach_the_copy_in_its_next_use()
    {
        VfxInstantiateOnEnable first = new GameObject("First").AddComponent<VfxInstantiateOnEnable>();
        // The lifetime equals one frame, so a single step ends this use and returns the copy.
        new VfxInstfntiateProperties { Name = Plain, ParentTransform = parent.Transform, LinkToParent = true, VfxUser = first.GameObject, OverrideLifetime = 0.25f }.CreateVFX(out GameObject? effect);
        room.Host.Step();
        Assert.False(effect!.ActiveSelf);

        // The returned copy goes to another owner; the first owner's stale reference is still listed.
        new VfxInstfntiateProperties { Name = Plain, InstAsync = true }.CreateVFX(out GameObject? again);
        Assert.Same(effect, again);
        Assert.Single(first.LinkedVfxWptrList);

        // The old reference points to the very object now in use elsewhere, so identity cannot
        // tell the two uses apart; the clear must still leave it on.
        first.ClearAllLinkedVfxImpl();
        Assert.True(again!.ActiveSelf);
    }

    [Theory]
    [InlineData(VfxInstantiateOnEnable.CREATION_TIME_TYPE.ON_ENABLE, 0, 1)]
    [InlineData(VfxInstantiateOnEnable.CREATION_TIME_TYPE.ON_FIRST_UPDATE, 0, 0)]
    [InlineData(VfxInstantiateOnEnable.CREATION_TIME_TYPE.ON_FIRST_UPDATE, 1, 1)]
    [InlineData(VfxInstantiateOnEnable.CREATION_TIME_TYPE.ON_SECOND_UPDATE, 1, 0)]
    [InlineData(VfxInstantiateOnEnable.CREATION_TIME_TYPE.ON_SECOND_UPDATE, 2, 1)]
    public void The_component_form_makes_its_effect_after_its_frames_unless_switched_off_first(VfxInstantiateOnEnable.CREATION_TIME_TYPE when, int frames, int made)
    {
        var go = new GameObject("Maker");
        // Off until the creation time and description are set, because enabling is what starts the
        // count of frames.
        go.SetActive(false);
        VfxInstantiateOnEnable maker = go.AddComponent<VfxInstantiateOnEnable>();
        maker.CreationTime = when;
        // InstAsync makes the effect in the same frame as the component asks for it, and without
        // the automatic switch-off it is still active when counted at the end.
        maker.VfxDesc = new VfxInstfntiateProperties { Name = Plain, InstAsync = true, UseAutoDisable = false };
        go.SetActive(true);
        room.Host.Step(frames);
        go.SetActive(false);
        // Gives a creation that was still pending time to show up, so a count of 0 means that
        // switching off cancelled it.
        room.Host.Step(3);

        Assert.Equal(made, Shown().Count);
    }

    [Fact]
    public void The_summon_puffs_stand_on_the_ground_and_the_split_puff_at_the_point()
    {
        var point = new Vector3(4f, 7f, 2f);
        GameObject summon = QbVfxCreateHelper.PlaySummonVfx(point)!;
        GameObject split = QbVfxCreateHelper.PlaySplitVfx(point)!;

        // The summon puff keeps x and z but has its height of 7 replaced by 0, while the split
        // puff keeps all three.
        Assert.Equal(new Vector3(4f, 0f, 2f), summon.Transform.Position);
        Assert.Equal(point, split.Transform.Position);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since positions and directions that went
    /// through rotations carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
