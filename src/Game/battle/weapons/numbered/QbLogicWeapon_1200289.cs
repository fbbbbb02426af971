using Drevik.Battle.Skills;
using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// The hidden-weapon volley of 1200291 made weaker: each hit 25 softer, and the owner holds the skill
/// <see cref="throughID"/> while the weapon is installed.
/// </summary>
public class QbLogicWeapon_1200289 : QbLogicWeapon_1200291
{
    /// <summary>The skill row the weapon holds on its owner unless <see cref="throughID"/> names another.</summary>
    public const int ThroughSkillId = 1200001;

    /// <summary>The skill row whose attributes the weapon holds on its owner.</summary>
    public int throughID = ThroughSkillId;

    private const float SkillArgument = 0.55f;

    private QbLogicSkillEffectBase? skill;

    protected override (string Install, string UnInstall) AttackModifyChange => ("{0} - 25", "{0} + 25");

    protected override void OnInstall()
    {
        base.OnInstall();
        if (Actor is { } owner)
        {
            skill = owner.AddSkillAttribute(throughID, [SkillArgument]);
        }
    }

    protected override void OnUnInstall()
    {
        base.OnUnInstall();
        if (Actor is { } owner && owner.IsAlive())
        {
            owner.RemoveSkillAttribute(skill);
        }

        skill = null;
    }
}
