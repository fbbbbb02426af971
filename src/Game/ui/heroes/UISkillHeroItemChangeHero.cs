namespace Drevik.UI.Heroes;

/// <summary>The skill chip as the change-hero screen's skill row takes it from the pool.</summary>
public sealed class UISkillHeroItemChangeHero : UISkillHeroItem
{
}
