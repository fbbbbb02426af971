namespace Drevik.Tutorial;

/// <summary>Points at the home bar's Items button; over once the Items page comes in front.</summary>
public sealed class HeroesTutor_ShowEquipMainButton : HeroesTutorialStep
{
    public HeroesTutor_ShowEquipMainButton(HeroesTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 1;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && !HeroesTutorScreens.ItemsPageSelected && HeroesTutorScreens.CanUpgrade;
}
