using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Bases;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The fire line whose look follows its shooter's element.</summary>
public class QbLogicBullet_4004 : QbLogicBulletFireLineBase, IBulletElementalAttributeView
{
    /// <summary>The looks by element, set per template.</summary>
    public BulletElementalAttributeHolder ElementalHolder = new();

    public BulletElementalAttributeHolder? BulletElementalAttributeHolder => ElementalHolder;

    public BulletPropertiesData? GetBulletPropertyDataByParentActorElementalAttribute(QbActorBase? shooter) =>
        BulletElementalAttributeViewHelper.GetBulletPropertyDataByParentActorElementalAttribute(this, shooter);
}
