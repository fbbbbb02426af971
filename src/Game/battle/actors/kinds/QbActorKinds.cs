/*
 * Maps an actor id to a component class through one fixed switch and attaches that class to the
 * object passed in. The switch keeps no state, so the result depends on the id alone: a listed id
 * adds one component and answers true, any other leaves the object untouched and answers false.
 * Nothing checks what the object already carries, so a second call with a listed id asks for
 * another component.
 */
using Engine;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The numbered unit kinds: an actor id whose unit differs from its type's base carries a class of its own,
/// named after that id. The template builder asks here first.
/// </summary>
public static class QbActorKinds
{
    /// <summary>Adds the numbered kind of <paramref name="id"/> to <paramref name="root"/>; false for an id without one.</summary>
    public static bool AddNumbered(GameObject root, int id)
    {
        // Checked ahead of the switch, so a null root throws even for an id that would only have
        // answered false.
        ArgumentNullException.ThrowIfNull(root);
        switch (id)
        {
            case 1801: root.AddComponent<QbActorPartBody1801>(); return true;
            case 1802: root.AddComponent<QbActorPartBody1802>(); return true;
            case 1803: root.AddComponent<QbActorPartBody1803>(); return true;
            case 1804: root.AddComponent<QbActorPartBody1804>(); return true;
            // The soldier ids have gaps: 3002 matches here, while 3003 falls through to the
            // default and answers false.
            case 3002: root.AddComponent<QbActorSoldier3002>(); return true;
            case 3005: root.AddComponent<QbActorSoldier3005>(); return true;
            case 3016: root.AddComponent<QbActorSoldier3016>(); return true;
            case 3019: root.AddComponent<QbActorSoldier3019>(); return true;
            case 3020: root.AddComponent<QbActorSoldier3020>(); return true;
            case 3032: root.AddComponent<QbActorSoldier3032>(); return true;
            case 3037: root.AddComponent<QbActorSoldier3037>(); return true;
            case 3039: root.AddComponent<QbActorSoldier3039>(); return true;
            case 3041: root.AddComponent<QbActorSoldier3041>(); return true;
            case 3054: root.AddComponent<QbActorSoldier3054>(); return true;
            case 3072: root.AddComponent<QbActorSoldier3072>(); return true;
            case 3079: root.AddComponent<QbActorSoldier3079>(); return true;
            case 3080: root.AddComponent<QbActorSoldier3080>(); return true;
            case 3082: root.AddComponent<QbActorSoldier3082>(); return true;
            case 3086: root.AddComponent<QbActorSoldier3086>(); return true;
            case 3089: root.AddComponent<QbActorSoldier3089>(); return true;
            case 3113: root.AddComponent<QbActorSoldier3113>(); return true;
            // A soldier class outside the 3000s, so the class family can't be worked out from the
            // leading digit.
            case 4001: root.AddComponent<QbActorSoldier4001>(); return true;
            case 8001: root.AddComponent<QbActorTower8001>(); return true;
            case 8002: root.AddComponent<QbActorTower8002>(); return true;
            case 8003: root.AddComponent<QbActorTower8003>(); return true;
            case 8004: root.AddComponent<QbActorTower8004>(); return true;
            case 8005: root.AddComponent<QbActorTower8005>(); return true;
            // A new numbered class needs its own case above; without one its id ends here and
            // nothing is attached.
            default: return false;
        }
    }
}
