namespace Drevik.Battle.Skills.Numbered;

/// <summary>Clouds at kills of its own kind: the class name picks its own cloud object.</summary>
public class QbLogicSkill_6000012 : QbLogicSkill_6000003
{
}
