/*
 * Supplies only the Exp_02 class id; all other drop behaviour is inherited.
 */
namespace Drevik.Battle.Session.Drops;

/// <summary>A larger experience drop.</summary>
public class QbMonoObject_Food_3002 : QbMonoObjectDropLoot3001
{
    protected override void SetClassID() => ClassId = (int)QbFoodItemType.Exp_02;
}
