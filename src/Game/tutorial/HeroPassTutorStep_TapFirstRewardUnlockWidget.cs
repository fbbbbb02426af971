namespace Drevik.Tutorial;

/// <summary>The pass tutorial's last step: it ends with the first successful claim (the screen shows its own text).</summary>
public sealed class HeroPassTutorStep_TapFirstRewardUnlockWidget : HeroPassTutorialStep
{
    public HeroPassTutorStep_TapFirstRewardUnlockWidget(HeroPassTutor owner)
        : base(owner)
    {
    }

    public override float UserActionWaitTime => 6f;

    public override int Id() => 6;
}
