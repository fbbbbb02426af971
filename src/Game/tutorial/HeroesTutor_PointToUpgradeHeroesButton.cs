namespace Drevik.Tutorial;

/// <summary>Points at the change-hero screen's upgrade button; over once the skill tree opens.</summary>
public sealed class HeroesTutor_PointToUpgradeHeroesButton : HeroesTutorialStep
{
    public HeroesTutor_PointToUpgradeHeroesButton(HeroesTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 4;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && HeroesTutorScreens.ChangeHeroOpen && HeroesTutorScreens.CanUpgrade;
}
