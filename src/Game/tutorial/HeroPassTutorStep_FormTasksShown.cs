namespace Drevik.Tutorial;

/// <summary>The pass tutorial's second step: it ends when the tasks pop-up closes.</summary>
public sealed class HeroPassTutorStep_FormTasksShown : HeroPassTutorialStep
{
    public HeroPassTutorStep_FormTasksShown(HeroPassTutor owner)
        : base(owner)
    {
    }

    public override int Id() => 2;
}
