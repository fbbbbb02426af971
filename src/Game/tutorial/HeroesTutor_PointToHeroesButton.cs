namespace Drevik.Tutorial;

/// <summary>Points at the Items page's heroes button; over once the change-hero screen opens.</summary>
public sealed class HeroesTutor_PointToHeroesButton : HeroesTutorialStep
{
    public HeroesTutor_PointToHeroesButton(HeroesTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 3;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && HeroesTutorScreens.ItemsPageSelected && HeroesTutorScreens.CanUpgrade;
}
