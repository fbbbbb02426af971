using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Session;

/// <summary>Battle looks taken from the effect pool and laid under a unit.</summary>
public static class QbLogicResourcesInBattleLoader
{
    /// <summary>
    /// The foot ring under <paramref name="parent"/> (at its origin, unturned, unscaled): the own ring for a unit of
    /// this device's hero, else the red one. None without a battle or without the template.
    /// </summary>
    public static GameObject? GetFootCircle(Transform? parent, bool isSelf)
    {
        GameObject? ring = QbGameLogic.EffectGet(isSelf ? HeroViewTemplates.FootCircle : HeroViewTemplates.RedFootCircle);
        if (ring is not null && parent is not null)
        {
            QbLogicGameHelper.SetParentNormal(ring.Transform, parent);
        }

        return ring;
    }
}
