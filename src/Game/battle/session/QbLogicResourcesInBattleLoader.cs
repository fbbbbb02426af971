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

    /// <summary>The loop effect an equipment drop shows while it lies on the floor.</summary>
    public const string EquipmentLoopVfx = "equipment_drop_loop_vfx";

    /// <summary>The loop effect a blueprint drop shows while it lies on the floor.</summary>
    public const string BlueprintLoopVfx = "blueprints_drop_loop_vfx";

    /// <summary>An equipment drop's loop effect under <paramref name="parent"/>; none without a battle or the template.</summary>
    public static GameObject? AddEquipmentLoopVfx(Transform? parent) => LoopUnder(EquipmentLoopVfx, parent);

    /// <summary>A blueprint drop's loop effect under <paramref name="parent"/>; none without a battle or the template.</summary>
    public static GameObject? AddBlueprintLoopVfx(Transform? parent) => LoopUnder(BlueprintLoopVfx, parent);

    private static GameObject? LoopUnder(string name, Transform? parent)
    {
        GameObject? vfx = QbGameLogic.EffectGet(name);
        if (vfx is not null && parent is not null)
        {
            QbLogicGameHelper.SetParentNormal(vfx.Transform, parent);
        }

        return vfx;
    }
}
