namespace Drevik.Battle.Session.Drops;

/// <summary>A larger gold pile, as 2001.</summary>
public class QbMonoObject_Food_2002 : QbMonoObjectDropLoot2001
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.Gold_02;
}
