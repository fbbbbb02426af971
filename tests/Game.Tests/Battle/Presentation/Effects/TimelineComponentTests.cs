/*
 * Checks components that switch, vary or move parts of an effect: elements with an interval on a
 * timeline, renderers shown by chance, a flipbook with a drifting offset, a random roll and a
 * position follower. Timeline elements are driven directly by passing them times, and the flipbook
 * and follower by stepping the room's host. Components that act when enabled are added to an
 * object that is off, set up, and only then switched on.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Effects;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>The timeline element's interval, the chance renderer, the drifting flipbook, the random roll and the follower.</summary>
public sealed class TimelineComponentTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Gives an element with the interval from 1 to 3, switched off at the end so that the first
    /// update has to turn it on itself.
    /// </summary>
    private static QbMonoObjectSpecialEffect Element(ElementPlayStyle style)
    {
        var go = new GameObject("Element");
        QbMonoObjectSpecialEffect element = go.AddComponent<QbMonoObjectSpecialEffect>();
        element.startTime = 1f;
        element.playTime = 2f;
        element.playStyle = style;
        go.SetActive(false);
        return element;
    }

    /// <summary>Start 1, play 2: whether the object is on after each timeline time in turn.</summary>
    [Theory]
    [InlineData(ElementPlayStyle.Once, new[] { 0.5f, 1.5f, 3.5f }, new[] { false, true, false })]
    [InlineData(ElementPlayStyle.Loop, new[] { 0.5f, 1.5f, 3.5f }, new[] { false, true, true })]
    [InlineData(ElementPlayStyle.Unreset, new[] { 1.5f, 30f }, new[] { true, true })]
    [InlineData(ElementPlayStyle.Once, new[] { 3f, 3.01f }, new[] { true, false })]
    public void A_timeline_element_is_on_inside_its_interval(ElementPlayStyle style, float[] times, bool[] on)
    {
        // One element goes through all the times in order, so each result also depends on the
        // state left by the time before. The end at 3 still counts as inside; past it only Once
        // switches off.
        QbMonoObjectSpecialEffect element = Element(style);
        for (int i = 0; i < times.Length; i++)
        {
            element.UpdateState(times[i]);
            Assert.Equal(on[i], element.IsEnable());
        }
    }

    [Fact]
    public void A_looping_element_wraps_its_local_time_and_a_hidden_one_stays_off()
    {
        QbMonoObjectSpecialEffect element = Element(ElementPlayStyle.Loop);
        element.UpdateState(3.5f);
        element.SetCurrPlayTime(3.5f);
        // The time since the start is 3.5 - 1 = 2.5, and wrapping it at the play time of 2 leaves
        // 0.5.
        Assert.Equal(0.5f, element.LocalTime, 4);

        element.CanShow = false;
        Assert.False(element.IsEnable());
        // Time 2 lies inside the interval, so only CanShow keeps the element off.
        element.UpdateState(2f);
        Assert.False(element.IsEnable());
        // The other element is a separate object that was never hidden or updated, so equality
        // goes by settings such as the play style and not by identity or current state.
        Assert.Equal(element, Element(ElementPlayStyle.Loop));
        Assert.NotEqual(element, Element(ElementPlayStyle.Once));
    }

    [Theory]
    [InlineData(100, 101)]
    [InlineData(0, 0)]
    public void A_chance_renderer_shows_by_its_percentage(int percent, int maxShown)
    {
        int shown = 0;
        for (int i = 0; i < 101; i++)
        {
            var go = new GameObject("Maybe");
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            // Off while the component is added, so the percentage is already set when the enabling
            // below makes its choice.
            go.SetActive(false);
            go.AddComponent<QbMonoObjectRndRendererEnable>().ProbablyVisible = percent;
            go.SetActive(true);
            shown += renderer.Enabled ? 1 : 0;
        }

        // For 100 percent both bounds are 101, so every renderer must show; for 0 percent the
        // range is 0 to 10.
        Assert.InRange(shown, percent == 100 ? 101 : 0, maxShown == 0 ? 10 : maxShown);
    }

    [Fact]
    public void A_drifting_flipbook_adds_its_wrapped_offset_to_every_frame_it_writes()
    {
        room.Host.FrameDelta = 0.1f;
        var go = new GameObject("Smoke");
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad;
        MeshRenderer quad = go.AddComponent<MeshRenderer>();
        quad.SharedMaterial = new Material(Shader.TransparentTexture);
        SequenceUV_UVAnimationMover book = go.AddComponent<SequenceUV_UVAnimationMover>();
        // With a single cell the frame itself adds no offset, so the block holds the drift alone.
        book.X = 1;
        book.Y = 1;
        book.SeqTimelenght = 100f;
        book.Offset = new Vector2(0.9f, -0.9f);
        // At 0.1 s a frame this moves the offset by 0.05 on each axis, in opposite directions, to
        // cover wrapping at both signs.
        book.OffsetSpeed = new Vector2(0.5f, -0.5f);

        room.Host.Step(3); // four writes of 0.05 each: the first frame shows frame 0, then steps it

        var block = new PropertyBlock();
        quad.GetPropertyBlock(block);
        Vector4 st = block.GetVector(Material.MainTexStId);
        Assert.Equal(0.1f, st.Z, 3); // 0.9 + 0.2 = 1.1, past a whole texture
        Assert.Equal(-0.1f, st.W, 3);
    }

    [Fact]
    public void A_random_roll_turns_about_the_own_forward_only_and_a_follower_takes_the_target_position()
    {
        var spark = new GameObject("Spark");
        spark.SetActive(false);
        RandomizeRotation roll = spark.AddComponent<RandomizeRotation>();
        roll.tr = spark.Transform;
        roll.RandomizeOnEnable = true;
        spark.SetActive(true);
        // A forward that still points along z, with a rotation that is no longer the identity,
        // leaves only a turn about that axis.
        Assert.Equal(Vector3.UnitZ.Z, spark.Transform.Forward.Z, 4);
        Assert.NotEqual(Quaternion.Identity, spark.Transform.Rotation);

        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(3f, 1f, -2f);
        var follower = new GameObject("Follower");
        // Its own rotation differs from the target's, so the last check shows that the follower
        // takes the position and nothing else.
        follower.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        follower.AddComponent<FollowTransform>().Target = target.Transform;
        room.Host.Step();
        Assert.Equal(target.Transform.Position, follower.Transform.Position);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), follower.Transform.Rotation);
    }
}
