/*
 * Works out by reflection which contact callbacks a behaviour type overrides and remembers the
 * answer, so the six method lookups run once for a type and later calls of Of cost one dictionary
 * read.
 */
using System.Reflection;

namespace Engine.Physics;

internal sealed class ContactCallbackTable
{
    private readonly Dictionary<Type, ContactCallbacks> masks = new();

    public ContactCallbacks Of(Type type)
    {
        if (!masks.TryGetValue(type, out ContactCallbacks mask))
        {
            mask = Compute(type);
            masks.Add(type, mask);
        }

        return mask;
    }

    private static ContactCallbacks Compute(Type type)
    {
        ContactCallbacks mask = ContactCallbacks.None;
        mask |= Overrides(type, "OnTriggerEnter", typeof(Collider)) ? ContactCallbacks.TriggerEnter : 0;
        mask |= Overrides(type, "OnTriggerStay", typeof(Collider)) ? ContactCallbacks.TriggerStay : 0;
        mask |= Overrides(type, "OnTriggerExit", typeof(Collider)) ? ContactCallbacks.TriggerExit : 0;
        mask |= Overrides(type, "OnCollisionEnter", typeof(Collision)) ? ContactCallbacks.CollisionEnter : 0;
        mask |= Overrides(type, "OnCollisionStay", typeof(Collision)) ? ContactCallbacks.CollisionStay : 0;
        mask |= Overrides(type, "OnCollisionExit", typeof(Collision)) ? ContactCallbacks.CollisionExit : 0;
        return mask;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [parameter], null);
        // The base definition must sit on Behaviour, so an unrelated or hiding method of the same
        // name is not counted. The second test drops the inherited version, while an override in a
        // class between Behaviour and the type still counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
