namespace Drevik.Battle.Scripts;

/// <summary>The strong charger: the charger's charge, with its attack raised by a skill from its start.</summary>
public class QbLogicActor_3600118 : QbLogicActor_3600040
{
    public const int SkillId = 1100014;

    protected override void OnInitializeOnce()
    {
        Actor?.AddSkill(SkillId);
        base.OnInitializeOnce();
    }
}
