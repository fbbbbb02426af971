using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A plain bullet whose look follows its shooter's element.</summary>
public class QbLogicBullet_4010 : QbLogicBulletBase, IBulletElementalAttributeView
{
    /// <summary>The looks by element, set per template.</summary>
    public BulletElementalAttributeHolder ElementalHolder = new();

    public BulletElementalAttributeHolder? BulletElementalAttributeHolder => ElementalHolder;

    public BulletPropertiesData? GetBulletPropertyDataByParentActorElementalAttribute(QbActorBase? shooter) =>
        BulletElementalAttributeViewHelper.GetBulletPropertyDataByParentActorElementalAttribute(this, shooter);
}
