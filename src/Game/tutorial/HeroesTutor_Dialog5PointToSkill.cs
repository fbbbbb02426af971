/*
 * Gates and words the skill-tree hint, which ends once HeroesTutor sets StepIsOver and ticks it.
 */
using Drevik.Text.L10n;

namespace Drevik.Tutorial;

/// <summary>A line over the skill tree pointing at a skill.</summary>
public sealed class HeroesTutor_Dialog5PointToSkill : HeroesTutorialStep
{
    public HeroesTutor_Dialog5PointToSkill(HeroesTutor owner)
        : base(owner)
    {
    }

    /// <summary>
    /// Keys the saved state, so step 7 must be stored as finished first; HeroesTutorialHelper also
    /// picks the pointer by it.
    /// </summary>
    public override int Id() => 8;

    public override bool Completed() => StepIsOver;

    public override bool CanStart() => base.CanStart() && HeroesTutorScreens.SkillTreeOpen && HeroesTutorScreens.CanUpgrade;

    public override string GetMessage() => Locale.Get("ht_dialog_5");
}
