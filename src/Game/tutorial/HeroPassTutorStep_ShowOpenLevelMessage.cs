using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>The pass tutorial's fourth step: how levels open, until a tap or its wait ends it.</summary>
public sealed class HeroPassTutorStep_ShowOpenLevelMessage : HeroPassTutorialStep
{
    public HeroPassTutorStep_ShowOpenLevelMessage(HeroPassTutor owner)
        : base(owner)
    {
    }

    public override float UserActionWaitTime => 6f;

    public override int Id() => 4;

    public override string GetMessage() => Locale.Get("hpt_step_show_claim_reward");
}
