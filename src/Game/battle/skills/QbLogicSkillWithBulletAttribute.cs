using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Skills;

/// <summary>The element skills: while held, the actor's bullets carry the member's element.</summary>
public abstract class QbLogicSkillWithBulletAttribute : QbLogicSkillBase
{
    /// <summary>The element the member gives.</summary>
    public abstract QbLogicItemType SkillItemType { get; }

    protected override void OnInstall() => Actor?.ActorData?.AddElement(SkillItemType);

    protected override void OnUninstall() => Actor?.ActorData?.RemoveElement(SkillItemType);
}
