using System.Globalization;
using System.Numerics;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;

namespace Drevik.Online.Room;

/// <summary>
/// The networked objects of the current room over the room-service client: views by id, remote calls to and
/// from them, the objects other members make (only from the code-built template registry), their destruction
/// and the owner's stream at the serialisation rate. Senders are the service's stamps; a call or stream that
/// names no known view, or a stream from anyone but the view's owner, is dropped with a WARN.
/// </summary>
public sealed class RoomNetwork : IRoomCallSender, IRoomStateSender
{
    public const string Tag = "RoomNetwork";

    /// <summary>Ids below this are the room's own (scene) objects; a player's are its actor number × this + n.</summary>
    public const int ViewsPerActor = 1000;

    private readonly RoomServiceClient client;
    private readonly Dictionary<int, PhotonView> views = [];
    private readonly RoomValues streamState = new();
    private readonly List<PhotonView> streaming = [];
    private float streamDue;
    private int nextOwnView = 1;
    private int nextSceneView = 1;

    public RoomNetwork(RoomServiceClient client, NetworkTemplateRegistry templates, float serializationRate)
    {
        this.client = client ?? throw new ArgumentNullException(nameof(client));
        Templates = templates ?? throw new ArgumentNullException(nameof(templates));
        if (!(serializationRate > 0f) || !float.IsFinite(serializationRate))
        {
            throw new ArgumentOutOfRangeException(nameof(serializationRate), serializationRate, "the serialisation rate must be a positive number");
        }

        SerializationRate = serializationRate;
        client.RemoteCallReceived += OnRemoteCall;
        client.ObjectInstantiated += OnInstantiated;
        client.ObjectDestroyed += OnDestroyed;
        client.StreamReceived += OnStream;
        client.LeftRoom += DestroyAll;
        client.Disconnected += _ => DestroyAll();
    }

    /// <summary>The owner's states a second: the room settings' serialisation rate.</summary>
    public float SerializationRate { get; }

    public NetworkTemplateRegistry Templates { get; }

    /// <summary>Called for every networked object as it goes: the owner left, destroyed it, or this device left the room.</summary>
    public Action<PhotonView>? DestroyHook { get; set; }

    /// <summary>The views this device knows in the room.</summary>
    public int ViewCount => views.Count;

    public PhotonView? Find(int viewId) => views.GetValueOrDefault(viewId);

    /// <summary>
    /// Makes <paramref name="view"/> this device's networked object of <paramref name="template"/>: gives it the next
    /// own id and has every other member make its copy. False outside an online room (the object stays local).
    /// </summary>
    public bool Instantiate(PhotonView view, string template, Vector3 position, Quaternion rotation, IReadOnlyList<object?> data)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!client.InRoom || client.OfflineMode)
        {
            return false;
        }

        view.OwnerActorNr = client.LocalActorNumber;
        view.ViewId = (client.LocalActorNumber * ViewsPerActor) + nextOwnView++;
        views[view.ViewId] = view;
        client.Instantiate(view.ViewId, template, position, rotation, RoomArguments.Encode(data), scene: false);
        return true;
    }

    /// <summary>Destroys an own networked object for the others and forgets it here (the caller removes the object).</summary>
    public void Destroy(PhotonView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (views.Remove(view.ViewId) && view.OwnerActorNr == client.LocalActorNumber)
        {
            client.DestroyObject(view.ViewId);
        }
    }

    /// <inheritdoc/>
    public void SendToOthers(PhotonView view, string method, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.ViewId == 0)
        {
            qbLog.Warn(Tag, "\"" + method + "\" on an object the room does not know is not sent");
            return;
        }

        client.SendRemoteCall(view.ViewId, method, args);
    }

    /// <inheritdoc/>
    public void SendToOthers(PhotonView view, string method, RoomValues args)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.ViewId == 0)
        {
            qbLog.Warn(Tag, "\"" + method + "\" on an object the room does not know is not sent");
            return;
        }

        client.SendRemoteCall(view.ViewId, method, args);
    }

    /// <inheritdoc/>
    public void InstantiateSceneObject(string template, Vector3 position, Quaternion rotation, byte group, object?[] data)
    {
        int id = nextSceneView++;
        if (nextSceneView >= ViewsPerActor)
        {
            nextSceneView = 1;
        }

        client.Instantiate(id, template, position, rotation, RoomArguments.Encode(data), scene: true);
    }

    /// <inheritdoc/>
    public void SetRoomProperty(string key, object? value) => client.SetRoomProperties(RoomArguments.Put(new SocketParams(), key, value));

    /// <inheritdoc/>
    public void SetRoomProperties(IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var change = new SocketParams();
        foreach ((string key, object? value) in values)
        {
            RoomArguments.Put(change, key, value);
        }

        client.SetRoomProperties(change);
    }

    /// <inheritdoc/>
    public void SetPlayerProperty(string key, object? value) => client.SetPlayerProperties(RoomArguments.Put(new SocketParams(), key, value));

    /// <summary>Sends the owned views' states once per serialisation step. Main thread, once a frame, on unscaled time.</summary>
    public void Update(float unscaledDelta)
    {
        if (!client.InRoom || client.OfflineMode)
        {
            streamDue = 0f;
            return;
        }

        streamDue -= unscaledDelta;
        if (streamDue > 0f)
        {
            return;
        }

        streamDue += 1f / SerializationRate;
        if (streamDue <= 0f)
        {
            // A long frame sends once, not a burst of steps.
            streamDue = 1f / SerializationRate;
        }

        streaming.Clear();
        foreach (PhotonView view in views.Values)
        {
            if (view.OwnerActorNr == client.LocalActorNumber && view.Streamed is not null)
            {
                streaming.Add(view);
            }
        }

        foreach (PhotonView view in streaming)
        {
            streamState.Clear();
            if (view.Streamed!.Write(streamState))
            {
                client.SendStream(view.ViewId, streamState);
            }
        }
    }

    private void OnRemoteCall(int viewId, string method, int sender, RoomValues args)
    {
        if (!views.TryGetValue(viewId, out PhotonView? view) || view.CallReceiver is not { } receive)
        {
            qbLog.Warn(Tag, "\"" + method + "\" from " + sender.ToString(CultureInfo.InvariantCulture) + " names no object here (view " + viewId.ToString(CultureInfo.InvariantCulture) + "); dropped");
            return;
        }

        receive(method, args, sender);
    }

    private void OnInstantiated(RoomObjectMade made)
    {
        if (views.ContainsKey(made.ViewId))
        {
            qbLog.Warn(Tag, "A networked object on view " + made.ViewId.ToString(CultureInfo.InvariantCulture) + ", which exists here; dropped");
            return;
        }

        if (Templates.Make(made) is not { } view)
        {
            return;
        }

        view.ViewId = made.ViewId;
        view.OwnerActorNr = made.Owner;
        views[made.ViewId] = view;
    }

    private void OnDestroyed(int viewId)
    {
        if (views.Remove(viewId, out PhotonView? view))
        {
            DestroyHook?.Invoke(view);
        }
    }

    private void OnStream(int viewId, int sender, RoomValues state)
    {
        if (!views.TryGetValue(viewId, out PhotonView? view))
        {
            return;
        }

        bool fromOwner = view.OwnerActorNr == sender || (view.OwnerActorNr == 0 && client.CurrentRoom?.MasterClientId == sender);
        if (!fromOwner)
        {
            qbLog.Warn(Tag, "A stream for view " + viewId.ToString(CultureInfo.InvariantCulture) + " from " + sender.ToString(CultureInfo.InvariantCulture) + ", who does not own it; dropped");
            return;
        }

        view.Streamed?.Read(state);
    }

    // Leaving the room takes every networked object with it, this device's own too, as the room's objects go
    // on every device: the destroy hook decides what each leaves behind (a hero falls dead).
    private void DestroyAll()
    {
        if (views.Count == 0)
        {
            return;
        }

        PhotonView[] gone = [.. views.Values];
        views.Clear();
        nextOwnView = 1;
        nextSceneView = 1;
        foreach (PhotonView view in gone)
        {
            DestroyHook?.Invoke(view);
        }
    }
}
