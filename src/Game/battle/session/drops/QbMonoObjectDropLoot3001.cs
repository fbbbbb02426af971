/*
 * Gives what its map-loot row's attribute texts say, ignoring the payload.
 */
namespace Drevik.Battle.Session.Drops;

/// <summary>Experience.</summary>
public class QbMonoObjectDropLoot3001 : QbMonoObject_DropLootBase
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.Exp_01;
}
