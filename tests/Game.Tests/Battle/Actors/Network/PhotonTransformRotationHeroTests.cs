/*
 * Tests both ends of the rotation stream between two players: the owner writes facing and place
 * into a list of values, and the partner's copy reads such a list and turns toward it over the
 * following frames. The local player is number 1, so a hero owned by 1 is the writer and one owned
 * by 2 the copy. Reads and writes are called directly, with no network.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Network;
using Drevik.Battle.Presentation;
using Drevik.Online;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Drevik.Online.Room;

namespace Game.Tests.Battle.Actors.Network;

/// <summary>The partner copy's facing follows the owner's stream, spread over one serialisation step.</summary>
public sealed class PhotonTransformRotationHeroTests : IDisposable
{
    private const string Rows = """
        {"Actors":{"1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1}}}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);
    private readonly PhotonManager photon = new() { LocalActorNr = 1 };

    public PhotonTransformRotationHeroTests()
    {
        UnitModels.Register();
        photon.EnterRoom([1, 2], withRealPlayer: true);
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The view and its owner are set in the spawn callback, while the stream is added and bound
    /// once the hero exists. Bind therefore finds a finished hero with its child model.
    /// </summary>
    private (QbActorHero Hero, PhotonTransformRotationHero Stream) Hero(int owner)
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h =>
        {
            h.PhotonManagerInst = photon;
            h.NetworkView = h.GameObject.AddComponent<PhotonView>();
            h.NetworkView.OwnerActorNr = owner;
            h.SetNpc(false);
        }, ActorRoom.HeroData(600));
        PhotonTransformRotationHero stream = hero.GameObject.AddComponent<PhotonTransformRotationHero>();
        stream.Bind();
        Assert.NotNull(hero.Child);
        return (hero, stream);
    }

    /// <summary>
    /// Builds a state in the order of the stream: four rotation parts, x, y, z, w, then the place.
    /// All seven are floats, and the rotation is about the vertical axis.
    /// </summary>
    private static object?[] State(float degrees, Vector3 at)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        return [q.X, q.Y, q.Z, q.W, at.X, at.Y, at.Z];
    }

    [Fact]
    public void The_first_state_snaps_and_a_turn_of_90_degrees_at_10_a_second_takes_at_most_9_a_frame()
    {
        (QbActorHero hero, PhotonTransformRotationHero stream) = Hero(owner: 2);
        Transform body = hero.Child!.Transform;

        stream.Read(new RoomValues(State(30f, new Vector3(4f, 0f, 2f))));
        // Measured before the second state arrives, since that one replaces the target rotation.
        float snapped = QuaternionEx.Angle(body.Rotation, stream._networkRotation);
        Vector3 placed = hero.Position;
        stream.Read(new RoomValues(State(120f, new Vector3(4f, 0f, 2f))));
        var steps = new List<float>();
        // From 30 to 120 degrees is a turn of 90. At 9 a frame it needs 10 frames, so 12 leave two
        // spare to show that it stops at the target.
        for (int i = 0; i < 12; i++)
        {
            Quaternion before = body.Rotation;
            room.Host.Step();
            steps.Add(QuaternionEx.Angle(before, body.Rotation));
        }

        Assert.True(snapped < 0.01f, "the first take should snap, left " + snapped);
        Assert.Equal(new Vector3(4f, 0f, 2f), placed);
        Assert.Equal(90f, stream._angle, 0.01f);
        Assert.All(steps, s => Assert.True(s <= 9.01f, "turned " + s + " in a frame"));
        Assert.Equal(9f, steps[0], 0.05f);
        Assert.True(QuaternionEx.Angle(body.Rotation, stream._networkRotation) < 0.01f);
    }

    [Fact]
    public void The_owner_writes_its_facing_and_place()
    {
        (QbActorHero hero, PhotonTransformRotationHero stream) = Hero(owner: 1);
        Transform body = hero.Child!.Transform;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        hero.SetPosition(new Vector3(1f, 0f, -3f));
        var state = new RoomValues();

        Assert.True(stream.Write(state));

        Assert.Equal(7, state.Count);
        Assert.Equal(body.Rotation, new Quaternion((float)state.Boxed(0)!, (float)state.Boxed(1)!, (float)state.Boxed(2)!, (float)state.Boxed(3)!));
        Assert.Equal((1f, -3f), ((float)state.Boxed(4)!, (float)state.Boxed(6)!));
    }

    /// <summary>
    /// In turn: a rotation of length zero, a part that is not a number, whole numbers where floats
    /// are needed, and a state that ends before the place.
    /// </summary>
    public static TheoryData<object?[]> BadStates => new()
    {
        new object?[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f },
        new object?[] { 0f, float.NaN, 0f, 1f, 0f, 0f, 0f },
        new object?[] { 0, 0, 0, 1, 0, 0, 0 },
        new object?[] { 0f, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_state_that_is_no_rotation_and_place_is_dropped(object?[] state)
    {
        (QbActorHero hero, PhotonTransformRotationHero stream) = Hero(owner: 2);
        Quaternion before = hero.Child!.Transform.Rotation;

        stream.Read(new RoomValues(state));

        Assert.Equal(before, hero.Child.Transform.Rotation);
        // A dropped state must not use up the first take, so the next good one still snaps instead
        // of turning slowly.
        Assert.True(stream._firstTake);
    }
}
