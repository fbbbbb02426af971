using System.Numerics;
using Drevik.Battle.Rooms.Maps;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The summoner: a drawn pause, then each summon of its kind on a cell of a room quarter (turn by turn) away from
/// itself, and the rest of its round.
/// </summary>
public class Factory_3057 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MinWait => 0.5f;

    protected virtual float MaxWait => 1.5f;

    protected virtual int SpawnCode => 3107;

    protected virtual int SpawnCount => 1;

    protected virtual int PosMinDistanceSq => 4;

    protected virtual int PosRetries => 20;

    protected virtual float SpawnDelay1 => 0.25f;

    protected virtual float SpawnDelay2 => 1.0f;

    protected virtual float Delay => 6.0f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        Vector3 p = ComponentFactory.GetEntityPos(manager, entity);
        float w = unitClass.Rnd.NextFloat(MinWait, MaxWait);
        list.Add(RecipeSteps.Wait(w, AnimationId.IDLE));
        for (int i = 0; i < SpawnCount; i++)
        {
            list.Add(RecipeSteps.Wait(SpawnDelay1, AnimationId.IDLE));
            Vector3 q = CurrentRoomData.GetRandomPosInTries(i % 4, p, PosMinDistanceSq, PosRetries, ref unitClass.Rnd);
            list.Add(ComponentFactory.GetDataComponentFactory(
                0f,
                AnimationId.NONE,
                new AISpawnEntity { Desc = new ActorClassDesc(ActorGeneralType.character, SpawnCode), ActorType = ActorType.EnemyUnit, Pos = q }));
            list.Add(RecipeSteps.Wait(SpawnDelay2, AnimationId.IDLE));
        }

        // The closing rest makes up for the drawn first pause, so every round lasts as long.
        list.Add(RecipeSteps.Wait(Delay - w, AnimationId.IDLE));
    }
}
