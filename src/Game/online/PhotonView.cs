using Engine;

namespace Drevik.Online;

/// <summary>The realtime service's view of one object: which room player owns it. Calls addressed to the object are checked against it.</summary>
public sealed class PhotonView : Behaviour
{
    /// <summary>The room number of the player whose device owns the object.</summary>
    public int OwnerActorNr { get; set; }
}
