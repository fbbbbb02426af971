using System.Numerics;

namespace Drevik.Online.Room;

/// <summary>A networked object another member made, as the service relayed it: the owner (0 for the room's) and the sender are the service's stamps.</summary>
public sealed record RoomObjectMade(int ViewId, string Template, int Owner, int Sender, Vector3 Position, Quaternion Rotation, object?[] Data);
