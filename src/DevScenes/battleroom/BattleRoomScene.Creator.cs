using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Objects.Creators;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Keypad 0: a map item creator, handed out by the battle's creator pool as no room does yet, rolled from the hero.
public sealed partial class BattleRoomScene
{
    public const Key CreatorKey = Key.Keypad0;

    /// <summary>
    /// A creator 1102 from the hub's pool, set on the hero's spot and started facing <paramref name="toward"/>;
    /// none without a hero or a creator.
    /// </summary>
    public QbMonoObject_MapItemsCreator_1102? RollCreator(Vector3 toward)
    {
        MapItemsCreatorTemplates.Register();
        if (QbGameLogic.Self is not { } hero || QbGameLogic.Managers is not { } hub
            || hub.QbMonoObjectMapItemsCreate.Get(QbMonoObject_MapItemsCreator_1102.Code) is not { } made
            || made.GetComponent<QbMonoObject_MapItemsCreator_1102>() is not { } creator)
        {
            return null;
        }

        Vector3 from = hero.Position;
        Vector3 way = new(toward.X - from.X, 0f, toward.Z - from.Z);
        made.Transform.Position = new Vector3(from.X, 0f, from.Z);
        made.Transform.Rotation = way.LengthSquared() > 1e-6f ? QuaternionEx.LookRotation(Vector3.Normalize(way)) : Quaternion.Identity;
        creator.Initialize();
        return creator;
    }

    private void HandleCreatorKey()
    {
        if (RigKeyDown(CreatorKey) && PointerOnFloor(Input.MousePosition) is { } at)
        {
            RollCreator(at);
        }
    }
}
