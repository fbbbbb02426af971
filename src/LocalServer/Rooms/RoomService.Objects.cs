/*
 * Keeps each room's table of networked objects and relays their creation, destruction and streamed
 * state to the other members. Instantiate records an object under its view id; DestroyObject and
 * Stream first go through OwnedObject, which settles whether the sender speaks for that view.
 * SetMaster moves the master role, and with it the right to speak for scene objects. The handlers
 * return null to carry on, or a problem text, logged by Closing, that costs the sender its
 * connection.
 */
using Drevik.Online.Room;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Rooms;

// Networked objects, their streamed state and the master-client request. The owner of every object and stream is
// the service's stamp: the receivers trust it for their owner checks, so a client never names it.
public sealed partial class RoomService
{
    /// <summary>More objects than a two-player battle ever makes; a client past it is broken or hostile.</summary>
    internal const int MaxObjectsPerRoom = 4096;

    private string? Instantiate(RoomMember member, SocketParams frame)
    {
        if (member.Room is not { } room)
        {
            return Closing("a networked object outside a room");
        }

        // The kind is checked before the value is read. The view must be a positive integer and
        // the template 1 to 128 characters long.
        if (frame.KindOf(RoomProtocol.View) != SocketValueKind.Int || frame.GetInt(RoomProtocol.View) <= 0
            || frame.GetUtfString(RoomProtocol.Template) is not { Length: > 0 and <= 128 } template)
        {
            return Closing("a networked object without its view or template");
        }

        int view = frame.GetInt(RoomProtocol.View);
        // A Scene value of any other kind counts as false, and the object then belongs to the
        // sender.
        bool scene = frame.KindOf(RoomProtocol.Scene) == SocketValueKind.Bool && frame.GetBool(RoomProtocol.Scene);
        if (scene && room.MasterActor != member.Actor)
        {
            return Closing("a scene object from a client that is not master");
        }

        // Overwriting the entry would hand an existing object to a new owner, so a view id in use
        // is refused.
        if (room.Objects.ContainsKey(view))
        {
            return Closing("a networked object on a view id in use");
        }

        // Tested before adding: the 4096th object is accepted, the next one refused.
        if (room.Objects.Count >= MaxObjectsPerRoom)
        {
            return Closing("more networked objects than a room holds");
        }

        // The frame is built anew rather than forwarded, so fields the client added beyond the
        // known ones do not reach the others.
        SocketParams made = RoomProtocol.Frame(RoomFrameKind.Instantiate)
            .PutInt(RoomProtocol.View, view)
            .PutUtfString(RoomProtocol.Template, template)
            .PutInt(RoomProtocol.Owner, scene ? 0 : member.Actor)
            .PutInt(RoomProtocol.Sender, member.Actor);
        // These three are optional: one that is missing or not an object is left out without
        // refusing the frame.
        foreach (string key in (ReadOnlySpan<string>)[RoomProtocol.Position, RoomProtocol.Rotation, RoomProtocol.Data])
        {
            if (frame.KindOf(key) == SocketValueKind.Object)
            {
                made.PutValue(key, frame[key]);
            }
        }

        // The stored frame is the same instance that is sent to the others, so it must not be
        // changed from here on.
        room.Objects[view] = new RoomObject(view, scene ? 0 : member.Actor, made);
        SendToOthers(room, member, made);
        return null;
    }

    private string? DestroyObject(RoomMember member, SocketParams frame)
    {
        if (OwnedObject(member, frame, "a destroy") is { } refused)
        {
            return refused;
        }

        // OwnedObject has already proved that the room exists and the view is an integer present
        // in its table; this line and the next rely on it.
        ServiceRoom room = member.Room!;
        int view = frame.GetInt(RoomProtocol.View);
        room.Objects.Remove(view);
        SendToOthers(room, member, RoomProtocol.Frame(RoomFrameKind.Destroy).PutInt(RoomProtocol.View, view));
        return null;
    }

    private string? Stream(RoomMember member, SocketParams frame)
    {
        if (OwnedObject(member, frame, "a stream") is { } refused)
        {
            return refused;
        }

        if (frame.KindOf(RoomProtocol.Data) != SocketValueKind.Object)
        {
            return Closing("a stream without its state");
        }

        // The state is passed on and not kept here, so this call gives nothing to a member who
        // joins later.
        SendToOthers(member.Room!, member, RoomProtocol.Frame(RoomFrameKind.Stream)
            .PutInt(RoomProtocol.View, frame.GetInt(RoomProtocol.View))
            .PutInt(RoomProtocol.Sender, member.Actor)
            .PutValue(RoomProtocol.Data, frame[RoomProtocol.Data]));
        return null;
    }

    // Any member may ask; the game asks only for itself (the partner's hero died, it went ahead, the partner left).
    private string? SetMaster(RoomMember member, SocketParams frame)
    {
        if (member.Room is not { } room)
        {
            // Failures here are answered with a Failed frame and a null return, so the asker keeps
            // its connection, unlike in the object handlers.
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.SetMaster, RoomProtocol.InvalidOperation, "not in a room"));
            return null;
        }

        // Without an integer Actor the request means the sender itself.
        int target = frame.KindOf(RoomProtocol.Actor) == SocketValueKind.Int ? frame.GetInt(RoomProtocol.Actor) : member.Actor;
        if (!room.Members.Exists(m => m.Actor == target))
        {
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.SetMaster, RoomProtocol.InvalidOperation, "no such player in the room"));
            return null;
        }

        // Takes effect for the next ownership check: when the role passes from actor 1 to actor 2,
        // scene objects follow at once. The asker is told as well, even if the master stays the
        // same.
        room.MasterActor = target;
        SocketParams changed = RoomProtocol.Frame(RoomFrameKind.MasterChanged).PutInt(RoomProtocol.Master, target);
        foreach (RoomMember m in room.Members)
        {
            m.Session.Send(changed);
        }

        return null;
    }

    /// <summary>Null when the frame's view is an object the member speaks for: its own, or a scene object while it is master.</summary>
    private string? OwnedObject(RoomMember member, SocketParams frame, string what)
    {
        if (member.Room is not { } room)
        {
            return Closing(what + " outside a room");
        }

        if (frame.KindOf(RoomProtocol.View) != SocketValueKind.Int || !room.Objects.TryGetValue(frame.GetInt(RoomProtocol.View), out RoomObject? target))
        {
            return Closing(what + " for no networked object");
        }

        // Being master adds only the scene objects, those with owner 0. With actor 2 as master,
        // actor 2 may stream a scene object but not one owned by actor 1.
        bool speaksFor = target.Owner == member.Actor || (target.Owner == 0 && room.MasterActor == member.Actor);
        return speaksFor ? null : Closing(what + " for a view not owned");
    }

    /// <summary>
    /// Removes the actor's objects and returns a destroy frame for each; sending them is left to
    /// the caller. Scene objects carry owner 0 and so stay in the room when a player's actor number
    /// is given.
    /// </summary>
    private List<SocketParams> DropObjectsOf(ServiceRoom room, int actor)
    {
        var gone = new List<SocketParams>();
        foreach (RoomObject o in room.Objects.Values)
        {
            if (o.Owner == actor)
            {
                gone.Add(RoomProtocol.Frame(RoomFrameKind.Destroy).PutInt(RoomProtocol.View, o.View));
            }
        }

        // Removal waits for a second pass so that the table is not changed while it is being
        // enumerated.
        foreach (SocketParams frame in gone)
        {
            room.Objects.Remove(frame.GetInt(RoomProtocol.View));
        }

        return gone;
    }

    private static void SendToOthers(ServiceRoom room, RoomMember from, SocketParams frame)
    {
        foreach (RoomMember m in room.Members)
        {
            if (m != from)
            {
                m.Session.Send(frame);
            }
        }
    }

    /// <summary>
    /// Only logs and hands the text back; the closing itself follows from the handler returning it.
    /// </summary>
    private string Closing(string problem)
    {
        Logger.LogWarning("Room service: {Problem}; that connection is closed", problem);
        return problem;
    }
}
