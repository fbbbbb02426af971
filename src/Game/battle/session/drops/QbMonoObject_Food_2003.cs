namespace Drevik.Battle.Session.Drops;

/// <summary>A gold heap, as 2001.</summary>
public class QbMonoObject_Food_2003 : QbMonoObject_Food_2002
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.Gold_03;
}
