namespace Drevik.Battle.Skills;

/// <summary>The weapon mastery: its set-up and its split change nothing.</summary>
public class QbLogicSkillMastery_101 : QbLogicSkillMasteryBase
{
    protected override void OnInitialize()
    {
    }

    public void Split()
    {
    }
}
