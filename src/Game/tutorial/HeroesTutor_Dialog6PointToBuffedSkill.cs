using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>The last line, pointing at a skill that strengthens every hero.</summary>
public sealed class HeroesTutor_Dialog6PointToBuffedSkill : HeroesTutorialStep
{
    public HeroesTutor_Dialog6PointToBuffedSkill(HeroesTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 9;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && HeroesTutorScreens.SkillTreeOpen && HeroesTutorScreens.CanUpgrade;

    public override string GetMessage() => Locale.Get("ht_dialog_6");
}
