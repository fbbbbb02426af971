using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>A line over the skill tree pointing at its level points.</summary>
public sealed class HeroesTutor_Dialog4PointToLevelPoints : HeroesTutorialStep
{
    public HeroesTutor_Dialog4PointToLevelPoints(HeroesTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 7;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && HeroesTutorScreens.SkillTreeOpen && HeroesTutorScreens.CanUpgrade;

    public override string GetMessage() => Locale.Get("ht_dialog_4");
}
