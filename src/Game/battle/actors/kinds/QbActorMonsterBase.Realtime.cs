using System.Globalization;
using Drevik.Battle.Rooms;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Kinds;

// The realtime service made this monster on this device for the room's master: its set-up comes from the master's
// request, so a request from anyone else, or one naming no monster or a place outside the room, is dropped.
public partial class QbActorMonsterBase
{
    /// <summary>
    /// The realtime service's instantiation callback: <paramref name="instantiationData"/>'s first element is the
    /// JSON text of the master's create request. Answers whether the monster was set up.
    /// </summary>
    public virtual bool OnPhotonInstantiate(int senderActorNumber, object?[]? instantiationData)
    {
        string? refusal = null;
        QbLogicMapCreatorManager? map = QbGameLogic.Managers?.MapCreatorManager;
        QbLogicMapCreatorManager.CreateData? data = null;
        if (PhotonManagerInst is not { InRoom: true } photon || !photon.IsFromMasterClient(senderActorNumber))
        {
            refusal = "the sender is not the room's master client";
        }
        else if ((data = QbLogicMapCreatorManager.CreateData.Parse(instantiationData is [string text, ..] ? text : null)) is null)
        {
            refusal = "the create data does not read";
        }
        else if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(data.entityid) is null)
        {
            refusal = "no actor row " + data.entityid.ToString(CultureInfo.InvariantCulture);
        }
        else if (map is null || !map.IsInsideRoom(new System.Numerics.Vector3(data.x, 0f, data.y)))
        {
            refusal = "the position lies outside the room";
        }

        if (refusal is not null || data is null || map is null)
        {
            qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "instantiation from {0} dropped: {1}", senderActorNumber, refusal));
            return false;
        }

        map.SetupRealtimeEntity(GameObject, data);
        return true;
    }
}
