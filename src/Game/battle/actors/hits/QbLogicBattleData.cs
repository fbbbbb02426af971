using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Actors.Hits;

/// <summary>The payloads of the battle events an actor hands to its controllers.</summary>
public static class QbLogicBattleData
{
    /// <summary>A buff given to an actor (<see cref="QbLogicBattleEvent.OnSetBuff"/>).</summary>
    public sealed class QbLogicBuffData
    {
        /// <summary>The giver; none for buffs of the room or the map.</summary>
        public QbActorBase? QbActor;

#pragma warning disable IDE1006 // the buffs read them by these names
        public int buffId;

        public float[]? args;
#pragma warning restore IDE1006
    }

    /// <summary>The actor a hit record concerns.</summary>
    public sealed class QbLogicHittedAllData
    {
        public QbActorBase? QbActor;
    }

    /// <summary>The actor about to die or dead (<see cref="QbLogicBattleEvent.OnBeforeDeath"/>, <see cref="QbLogicBattleEvent.OnDeath"/>).</summary>
    public sealed class qbLogicDeadData
    {
        public QbActorBase? QbActor;
    }

    /// <summary>The actor that may finish a monster with a glory kill.</summary>
    public sealed class qbLogicReadyForGloryKillData
    {
        public QbActorBase? DamageDealer;
    }
}
