using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>The first line on the Items page; over when it is read.</summary>
public sealed class HeroesTutor_Dialog1 : HeroesTutorialStep
{
    public HeroesTutor_Dialog1(HeroesTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 2;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && HeroesTutorScreens.ItemsPageSelected && HeroesTutorScreens.CanUpgrade;

    public override string GetMessage() => Locale.Get("ht_dialog_1");
}
