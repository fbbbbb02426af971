using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Ground headings the movement patterns aim along.</summary>
internal static class MoveAim
{
    /// <summary>The unit length ground heading from <paramref name="from"/> to <paramref name="to"/>; a random one when they coincide.</summary>
    public static Vector2 Toward(Vector3 from, Vector3 to) => NormalizedOrRandom(new Vector2(to.X - from.X, to.Z - from.Z));

    /// <summary><paramref name="v"/> at unit length; a random unit heading for a zero (or unusable) one.</summary>
    public static Vector2 NormalizedOrRandom(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-6f && float.IsFinite(length) ? v / length : Random();
    }

    /// <summary>A unit heading from two draws in [-1, 1]; both draws zero gives straight ahead, so no heading is ever NaN.</summary>
    public static Vector2 Random()
    {
        var v = new Vector2(QbGameLogic.Random(-1f, 1f), QbGameLogic.Random(-1f, 1f));
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector2.UnitY;
    }

    /// <summary>The unit's target when the unit lives and has one.</summary>
    public static QbActorBase? Target(QbActorBase? actor) => actor.IsAlive() ? actor!.HatredTarget : null;
}
