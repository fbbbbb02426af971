namespace Drevik.Battle.Skills.Numbered;

/// <summary>A trail of its own kind: the class name and qbid pick its own trail and map items.</summary>
public class QbLogicSkill_6000056 : QbLogicSkill_6000014
{
}
