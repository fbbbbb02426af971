using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Online;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// 4: a partner's copy appears on the own hero's spot and nudges this device's stick until the two stand apart.
public sealed partial class BattleRoomScene
{
    /// <summary>The last partner's copy 4 placed; none before.</summary>
    public QbActorHero? PushingPartner { get; private set; }

    /// <summary>Places the copy on the own hero and starts its push; as the master client the hero goes to 270°, else to 90°.</summary>
    public void PlacePushingPartner(bool master)
    {
        if (QbGameLogic.Self is not { } self || !actorsPlaced)
        {
            return;
        }

        if (PushingPartner.IsAlive())
        {
            PushingPartner.DestroyActorHero();
        }

        PushingPartner = null;
        if (QbActorTemplates.Create(self.ClassId, self.Position, Room?.Transform) is not QbActorHero partner)
        {
            return;
        }

        partner.SetControl(isSelf: false, isNpc: false);
        partner.PhotonManagerInst = new PhotonManager { IsMasterClient = master };
        partner.Initialize(self.ClassId, null, 180f, null);
        partner.SetNameAndColorForOtherHero(master ? "Partner (we are the master)" : "Partner");
        partner.StartChangeInitPosition();
        PushingPartner = partner;
    }
}
