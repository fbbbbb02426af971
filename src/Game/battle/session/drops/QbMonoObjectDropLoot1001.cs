namespace Drevik.Battle.Session.Drops;

/// <summary>A large heart: taken only by touching the hero.</summary>
public class QbMonoObjectDropLoot1001 : QbMonoObject_DropLootBase
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.HP_0020;

    protected override void OnItemEnable() => Absorb = true;
}
