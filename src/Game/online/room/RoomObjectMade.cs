using System.Numerics;

namespace Drevik.Online.Room;

/// <summary>A networked object another member made, as the service relayed it: the owner is the service's stamp (0 for the room's).</summary>
public sealed record RoomObjectMade(int ViewId, string Template, int Owner, Vector3 Position, Quaternion Rotation, object?[] Data);
