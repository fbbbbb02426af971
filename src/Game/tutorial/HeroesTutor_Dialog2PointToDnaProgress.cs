using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>A line over the skill tree pointing at its DNA bar.</summary>
public sealed class HeroesTutor_Dialog2PointToDnaProgress : HeroesTutorialStep
{
    public HeroesTutor_Dialog2PointToDnaProgress(HeroesTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 5;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && HeroesTutorScreens.SkillTreeOpen && HeroesTutorScreens.CanUpgrade;

    public override string GetMessage() => Locale.Get("ht_dialog_2");
}
