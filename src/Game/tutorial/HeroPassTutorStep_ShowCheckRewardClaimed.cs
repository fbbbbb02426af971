using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>The pass tutorial's fifth step: the check marks of claimed rewards play at the pass's end.</summary>
public sealed class HeroPassTutorStep_ShowCheckRewardClaimed : HeroPassTutorialStep
{
    public HeroPassTutorStep_ShowCheckRewardClaimed(HeroPassTutor owner)
        : base(owner)
    {
    }

    public override float UserActionWaitTime => 6f;

    public override int Id() => 5;

    public override string GetMessage() => Locale.Get("hpt_step_show_check_reward_claimed");
}
