namespace Drevik.Battle.Skills.Numbered;

/// <summary>The map item a trail drops.</summary>
public class QbLogicSkill_6000014_MapItemControl : QbLogicSkill_MapItemControlBase
{
}
