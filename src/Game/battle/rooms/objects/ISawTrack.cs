using System.Numerics;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>A map object that runs along a track: the room builder tells it where the track ends.</summary>
public interface ISawTrack
{
    /// <summary>The track's far end, in the room's unscaled local space (the map-item holder's).</summary>
    void Setup(Vector3 end);
}
