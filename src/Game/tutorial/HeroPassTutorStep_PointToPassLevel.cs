using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>The pass tutorial's third step: the arrow sweeps over the level's progress until a tap or its wait ends it.</summary>
public sealed class HeroPassTutorStep_PointToPassLevel : HeroPassTutorialStep
{
    public HeroPassTutorStep_PointToPassLevel(HeroPassTutor owner)
        : base(owner)
    {
    }

    public override float UserActionWaitTime => 5f;

    public override int Id() => 3;

    public override string GetMessage() => Locale.Get("hpt_step_point_to_pass_level");
}
