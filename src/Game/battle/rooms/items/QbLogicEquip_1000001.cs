namespace Drevik.Battle.Rooms.Items;

/// <summary>The equipment chest pickup of the room's drops.</summary>
public class QbLogicEquip_1000001 : QbLogicEquipBase
{
    public const int Id = 1000001;

    public override int ClassId => Id;
}
