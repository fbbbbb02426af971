using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Sounds the behaviour plays on a unit's view.</summary>
internal static class UnitViewSound
{
    /// <summary>
    /// Plays <paramref name="trigger"/> hung on the unit's view, so it follows the unit; a gone unit or a view without
    /// a sound player stays silent.
    /// </summary>
    public static void Play(QbActorBase? actor, string trigger)
    {
        if (actor.IsAlive() && actor!.Body is { } body && body.UnitSoundsController is { } sounds && sounds.IsAlive())
        {
            sounds.PlaySound(trigger, body.Transform);
        }
    }
}
