/*
 * Differs from the base only in the class id, which picks the row applied.
 */
namespace Drevik.Battle.Session.Drops;

/// <summary>DNA.</summary>
public class QbMonoObjectDropLoot3003 : QbMonoObject_DropLootBase
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.Dna;
}
