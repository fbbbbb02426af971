using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>The shared lookup of an elemental bullet's look.</summary>
public static class BulletElementalAttributeViewHelper
{
    /// <summary>The view's look for the shooter's element buff of highest priority; none without a shooter, an element or a look for it.</summary>
    public static BulletPropertiesData? GetBulletPropertyDataByParentActorElementalAttribute(IBulletElementalAttributeView view, QbActorBase? shooter)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!shooter.IsAlive() || shooter!.ActorData is not { } data || data.UsedHighestPriorityBuffAttr == QbLogicItemType.None)
        {
            return null;
        }

        return view.BulletElementalAttributeHolder?.Get(data.UsedHighestPriorityBuffAttr);
    }
}
