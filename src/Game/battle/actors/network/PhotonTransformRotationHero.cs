using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Online;
using Drevik.Online.Room;
using Engine;

namespace Drevik.Battle.Actors.Network;

/// <summary>
/// Streams the hero body's facing (and the hero's place) from the owner to the other device's copy, which turns
/// towards the last received rotation by at most the angle left at reception over one serialisation step a
/// frame, so a turn spreads over the step instead of jumping. The first state after enabling is taken at once.
/// </summary>
public sealed class PhotonTransformRotationHero : Behaviour, IRoomStreamed
{
#pragma warning disable IDE1006 // the hero's stream fields keep the names the match code reads
    public float _angle { get; private set; }

    public Quaternion _networkRotation { get; private set; } = Quaternion.Identity;

    public bool _firstTake { get; private set; }

    public PhotonView? _photonView { get; private set; }

    public QbActorHero? _actorHero { get; private set; }

    public bool _isBody { get; private set; }
#pragma warning restore IDE1006

    /// <summary>The last received place and the distance left at reception.</summary>
    public Vector3 NetworkPosition { get; private set; }

    private float distance;

    protected override void Awake() => Bind();

    protected override void OnEnable() => _firstTake = true;

    /// <summary>Finds the hero's view and the hero (they are added beside this component).</summary>
    public void Bind()
    {
        _photonView = GetComponent<PhotonView>();
        _actorHero = GetComponent<QbActorHero>();
        if (_photonView is not null)
        {
            _photonView.Streamed = this;
        }
    }

    private Transform? BodyTransform => _actorHero?.Child is { } body && body.IsAlive() ? body.Transform : null;

    private float Step => 1f / (_actorHero?.PhotonManagerInst?.SerializationRate ?? Online.Room.RoomServiceSettings.DefaultSerializationRate);

    /// <inheritdoc/>
    public bool Write(RoomValues state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!StartedBody() || BodyTransform is not { } body || _actorHero is not { } hero)
        {
            return false;
        }

        Quaternion r = body.Rotation;
        Vector3 p = hero.Position;
        state.Add(r.X);
        state.Add(r.Y);
        state.Add(r.Z);
        state.Add(r.W);
        state.Add(p.X);
        state.Add(p.Y);
        state.Add(p.Z);
        return true;
    }

    /// <inheritdoc/>
    public void Read(RoomValues state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!StartedBody() || BodyTransform is not { } body || _actorHero is not { } hero)
        {
            return;
        }

        if (state.Count != 7 || !state.TryGetFloat(0, out float x) || !state.TryGetFloat(1, out float y) || !state.TryGetFloat(2, out float z) || !state.TryGetFloat(3, out float w)
            || !state.TryGetFloat(4, out float px) || !state.TryGetFloat(5, out float py) || !state.TryGetFloat(6, out float pz)
            || !float.IsFinite(x + y + z + w + px + py + pz) || new Quaternion(x, y, z, w).LengthSquared() < 1e-6f)
        {
            Quorbin.Core.Logging.qbLog.Warn(nameof(PhotonTransformRotationHero), "A hero stream that is no rotation and place; dropped");
            return;
        }

        _networkRotation = Quaternion.Normalize(new Quaternion(x, y, z, w));
        NetworkPosition = new Vector3(px, py, pz);
        if (_firstTake)
        {
            _angle = 0f;
            distance = 0f;
            body.Rotation = _networkRotation;
            hero.SetPosition(NetworkPosition);
        }
        else
        {
            _angle = QuaternionEx.Angle(body.Rotation, _networkRotation);
            distance = Vector3.Distance(hero.Position, NetworkPosition);
        }

        _firstTake = false;
    }

    protected override void Update()
    {
        if (!_isBody || _photonView is not { } view || _actorHero?.PhotonManagerInst is not { InRoom: true } photon || view.OwnerActorNr == photon.LocalActorNr)
        {
            return;
        }

        if (BodyTransform is { } body)
        {
            body.Rotation = QuaternionEx.RotateTowards(body.Rotation, _networkRotation, _angle * Step);
        }

        if (_actorHero is { } hero && distance > 0f)
        {
            Vector3 to = NetworkPosition - hero.Position;
            float left = to.Length();
            float move = MathF.Min(left, distance * Step);
            if (left > 1e-5f)
            {
                hero.SetPosition(hero.Position + (to * (move / left)));
            }
        }
    }

    // Until the body exists nothing is sent or taken; when it first does, the next state is taken at once.
    private bool StartedBody()
    {
        if (_isBody)
        {
            return true;
        }

        if (BodyTransform is null)
        {
            return false;
        }

        _isBody = true;
        _firstTake = true;
        return true;
    }
}
