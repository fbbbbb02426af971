namespace Drevik.Battle.Session.Drops;

/// <summary>A small heart: taken only by touching the hero.</summary>
public class QbMonoObjectDropLoot10002 : QbMonoObject_DropLootBase
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.HP_SMALL;

    protected override void OnItemEnable() => Absorb = true;
}
