using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>The pass tutorial's first step: the angel points at the tasks button until the tasks pop-up opens.</summary>
public sealed class HeroPassTutorStep_PointArrowOnTaskButton : HeroPassTutorialStep
{
    public HeroPassTutorStep_PointArrowOnTaskButton(HeroPassTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 1;

    public override string GetMessage() => Locale.Get("hpt_step_point_arrow_on_task_button");
}
