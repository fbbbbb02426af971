namespace Drevik.Battle.Skills.Numbered;

/// <summary>A rotating area's touch, as the first kind.</summary>
public class QbLogicSkill_6000016_MapItemControl_02 : QbLogicSkill_6000016_MapItemControl_01
{
}
