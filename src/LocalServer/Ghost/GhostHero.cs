using System.Numerics;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Ghost;

/// <summary>
/// The ghost's hero in a matched room, stage only: made as any player's ("QbPlayerItem"), streaming its facing and
/// place at the room's rate, and playing a fixed run of the match's calls so the partner sees every kind once: an
/// animation state, a hit, a skill, an extra skill, a fall, the revival, the final death. It follows the room
/// chain's "CurrentGameRoomId" into the partner's room and leaves a while after its final death.
/// </summary>
internal sealed class GhostHero
{
    /// <summary>The script's calls by seconds after the hero is made.</summary>
    public static readonly IReadOnlyList<(double At, string Method, object?[] Args)> Script =
    [
        (1.0, "AnimationCtrlChangeStateHandler", ["Run"]),
        (2.0, "PunChangeHpHandler", [360L, -240L, 600L]),
        (3.0, "AddSkillRpcHandler", [1000011, Array.Empty<object?>()]),
        (4.0, "LearnExtraSkillRpcHandler", [1000012]),
        (5.0, "AnimationCtrlChangeStateHandler", ["Idle"]),
        (6.0, "PunChangeHpHandler", [0L, -360L, 600L]),
        (8.0, "DoRebornInternalHandler", []),
        (11.0, "PunChangeHpHandler", [0L, -600L, 600L]),
        (12.0, "DoDeadEndHandler", []),
    ];

    /// <summary>Seconds after the final death that the ghost leaves the room.</summary>
    public const double LeaveAfterDeath = 3.0;

    private const float TurnPerStep = 9f;

    private readonly RoomServiceClient client;
    private readonly float serializationRate;
    private readonly double pace;
    private double madeAt = -1;
    private double nextStream;
    private int nextCall;
    private float facing;

    /// <param name="client">The ghost's room client, in the matched room.</param>
    /// <param name="serializationRate">Its stream's states a second.</param>
    /// <param name="pace">Scales the script's times: 1 plays it as written, a test plays it faster.</param>
    public GhostHero(RoomServiceClient client, float serializationRate, double pace)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pace);
        this.client = client;
        this.serializationRate = serializationRate;
        this.pace = pace;
        client.RoomPropertiesChanged += FollowRoomChain;
    }

    /// <summary>The calls sent so far, by name, in order.</summary>
    public List<string> Sent { get; } = [];

    public bool Made => madeAt >= 0;

    /// <summary>True once the run is over and the ghost should leave.</summary>
    public bool Done(double now) => nextCall >= Script.Count && now >= madeAt + ((Script[^1].At + LeaveAfterDeath) * pace);

    public int ViewId => (client.LocalActorNumber * RoomNetwork.ViewsPerActor) + 1;

    /// <summary>One pass of the ghost's loop at <paramref name="now"/> seconds of its clock.</summary>
    public void Step(double now)
    {
        if (!client.InRoom || client.CurrentRoom!.PlayerCount < 2)
        {
            return;
        }

        if (!Made)
        {
            client.Instantiate(ViewId, "QbPlayerItem", new Vector3(1.5f, 0f, 0f), Quaternion.Identity, new SocketParams(), scene: false);
            madeAt = now;
            nextStream = now;
        }

        if (now >= nextStream)
        {
            nextStream = now + (1.0 / serializationRate);
            facing = (facing + TurnPerStep) % 360f;
            Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathF.PI / 180f);
            client.SendStream(ViewId, RoomArguments.Encode([q.X, q.Y, q.Z, q.W, 1.5f, 0f, 0f]));
        }

        while (nextCall < Script.Count && now >= madeAt + (Script[nextCall].At * pace))
        {
            (_, string method, object?[] args) = Script[nextCall++];
            client.SendRemoteCall(ViewId, method, RoomArguments.Encode(args));
            Sent.Add(method);
        }
    }

    private void FollowRoomChain(SocketParams changed)
    {
        if (changed.KindOf(PhotonManager.CurrentGameRoomIdKey) == SocketValueKind.Int)
        {
            client.SetPlayerProperties(new SocketParams().PutInt(PhotonManager.CurrentGameRoomIdKey, changed.GetInt(PhotonManager.CurrentGameRoomIdKey)));
        }
    }
}
