using System.Collections;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A unit view's sound player. A bullet asks it, by its model's name and the moment, for the routine that plays the
/// sound there; the bullet runs the routine as its own. A view without one is silent.
/// </summary>
public abstract class UnitSoundsController : Behaviour
{
    /// <summary>The routine to run for that bullet event, or none when the unit has no sound for it.</summary>
    public abstract IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent);
}
