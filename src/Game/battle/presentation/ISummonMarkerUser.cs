using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>A monster logic that sends summon markers flying to the places its summons will appear.</summary>
public interface ISummonMarkerUser
{
    /// <summary>The markers sent and not yet cleared, held weakly: a marker back in its pool is not kept alive; none before the first.</summary>
    List<WeakReference<GameObject>>? MarkersWPtrList { get; set; }

    /// <summary>Sends a marker from <paramref name="from"/> to <paramref name="to"/>.</summary>
    void CreateAndMoveMarker(Vector3 from, Vector3 to, float moveTimelenght, float scale);

    /// <summary>Stops and takes back every marker sent.</summary>
    void ClearAllMarkers();
}
