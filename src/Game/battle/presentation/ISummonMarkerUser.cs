using System.Numerics;

namespace Drevik.Battle.Presentation;

/// <summary>A monster logic that sends summon markers flying to the places its summons will appear.</summary>
public interface ISummonMarkerUser
{
    /// <summary>
    /// The markers sent and not yet cleared, held weakly with the pool use each was sent in: a marker back in its pool
    /// is not kept alive, nor reached once taken again; none before the first.
    /// </summary>
    List<VfxLink>? MarkersWPtrList { get; set; }

    /// <summary>Sends a marker from <paramref name="from"/> to <paramref name="to"/>.</summary>
    void CreateAndMoveMarker(Vector3 from, Vector3 to, float moveTimelenght, float scale);

    /// <summary>Stops and takes back every marker sent.</summary>
    void ClearAllMarkers();
}
