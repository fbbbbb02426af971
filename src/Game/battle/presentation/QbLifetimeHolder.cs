using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The lifetime an effect template states: how long one use of it lasts before its timed return
/// (<see cref="QbAutoDisableObject"/>) gives it back. It counts nothing itself.
/// </summary>
public class QbLifetimeHolder : Behaviour
{
    /// <summary>What an effect lives without a holder or an override.</summary>
    public const float DefaultLifetime = 1f;

    /// <summary>Seconds of battle time one use of the effect lasts.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>The lifetime of a use: the override when above 0, else the object's holder's, else 1 s.</summary>
    public static float GetLifetime(GameObject? vfx, float overrideLifetime)
    {
        if (overrideLifetime > 0f)
        {
            return overrideLifetime;
        }

        return vfx.IsAlive() && vfx.GetComponent<QbLifetimeHolder>() is { } holder ? holder.Lifetime : DefaultLifetime;
    }
}
