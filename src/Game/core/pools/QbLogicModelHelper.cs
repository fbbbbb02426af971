using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Transforms;

namespace Quorbin.Core.Pools;

/// <summary>Builds unit models from pooled copies.</summary>
public static class QbLogicModelHelper
{
    /// <summary>
    /// A pooled copy of the body, active at the origin, holding a copy of the weapon in its left hand.
    /// Without a weapon code, a weapon copy, a view or a left-hand node the body comes back alone (a
    /// weapon copy already made then stays where the pool put it). Null when no body can be made.
    /// </summary>
    public static GameObject? GenerateModel(string bodyCode, string? weaponCode)
    {
        QbObjectsPool pool = QbObjectsPool.instance;
        GameObject? body = pool.request_object(bodyCode, activate: true, ignoreSetupObject: false);
        if (body is null || string.IsNullOrEmpty(weaponCode))
        {
            return body;
        }

        GameObject? weapon = pool.request_object(weaponCode, activate: true, ignoreSetupObject: false);
        if (weapon is null)
        {
            return body;
        }

        GameObject? hand = body.GetComponent<UnitViewControllerBase>()?.LeftWeapon;
        if (!hand.IsAlive())
        {
            return body;
        }

        QbLogicGameHelper.SetParentNormal(weapon, hand);

        // The weapon's shader highlight factor is zeroed here once the engine draws meshes with
        // materials; its flat-colour primitives have no shader properties to reset.
        return body;
    }
}
