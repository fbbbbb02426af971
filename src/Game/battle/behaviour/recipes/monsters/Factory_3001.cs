/*
 * Builds one of two queues from the distance between the entity and its target at the moment Fill
 * runs. The far queue pairs each move with a speed change placed before it: back off, dash, then
 * follow at normal speed. The near queue idles and may take one short step at a speed worked out
 * from its length.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The charger: away from its target it backs off, dashes past a point near the target and follows it for a while;
/// standing on it, it idles and steps to a random nearby point.
/// </summary>
public class Factory_3001 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MoveMin => 1.8f;

    protected virtual float MoveMax => 2.5f;

    protected virtual float MoveMin2 => 0.8f;

    protected virtual float MoveMax2 => 1.0f;

    protected virtual float RandomRadius1 => 2.0f;

    protected virtual float MoveBackTime => 0.5f;

    protected virtual float MoveBackSpeedCoef => 0.5f;

    protected virtual float MoveForwardTime => 0.7f;

    protected virtual float MoveForwardSpeedCoef => 14.0f;

    protected virtual float WaitMin1 => 0.3f;

    protected virtual float WaitMax1 => 0.6f;

    protected virtual float RandomRadius2 => 1.0f;

    /// <summary>
    /// Compared with a squared distance, so 0.25 means 0.5 units from the target.
    /// </summary>
    protected virtual float RandomChooseDistance => 0.25f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        float s = ComponentFactory.GetActorConfig(manager, entity, unitClass).MoveSpeedOriginal;
        Vector3 p = ComponentFactory.GetEntityPos(manager, entity);
        Vector3 t = ComponentFactory.GetTargetPos(manager, entity);
        if (Vector3.DistanceSquared(p, t) > RandomChooseDistance)
        {
            float ox = unitClass.Rnd.NextFloat(-RandomRadius1, RandomRadius1);
            float oz = unitClass.Rnd.NextFloat(-RandomRadius1, RandomRadius1);
            var offset = new Vector3(t.X + ox - p.X, t.Y - p.Y, t.Z + oz - p.Z);
            // Normalizing a zero vector gives NaN, so an offset that cancels out exactly keeps a
            // zero direction instead.
            Vector3 d = offset == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(offset);
            list.Add(RecipeSteps.SpeedChanger(s * MoveBackSpeedCoef));
            // Distance is speed times time: with s = 2 the retreat covers 2 * 0.5 * 0.5 = 0.5
            // units.
            list.Add(ComponentFactory.GetAIMoveInDirectionFactory(-d, s * MoveBackSpeedCoef * MoveBackTime, AnimationId.SKILL, 0f, d));
            list.Add(RecipeSteps.SpeedChanger(s * MoveForwardSpeedCoef));
            // The length ignores how far the target is: with s = 2 it is 2 * 14 * 0.7 = 19.6
            // units.
            list.Add(ComponentFactory.GetAIMoveInDirectionFactory(d, s * MoveForwardSpeedCoef * MoveForwardTime, AnimationId.RUN, 0f));
            float w = unitClass.Rnd.NextFloat(MoveMin, MoveMax);
            // Brings the speed back to s, or the follow move would run at the dash speed.
            list.Add(RecipeSteps.SpeedChanger(s));
            list.Add(ComponentFactory.GetComponentFactory<AIStateMoveToTargetWithRotation>(w, AnimationId.RUN, false));
            return;
        }

        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(WaitMin1, WaitMax1), AnimationId.IDLE));
        float vx = unitClass.Rnd.NextFloat(-RandomRadius2, RandomRadius2);
        float vz = unitClass.Rnd.NextFloat(-RandomRadius2, RandomRadius2);
        var v = new Vector3(vx, 0f, vz);
        if (v == Vector3.Zero)
        {
            return;
        }

        float time = unitClass.Rnd.NextFloat(MoveMin2, MoveMax2);
        float length = v.Length();
        // The speed is fitted to the drawn time: 0.9 units in 0.9 seconds gives a speed of 1.
        list.Add(RecipeSteps.SpeedChanger(length / time));
        list.Add(ComponentFactory.GetAIMoveInDirectionFactory(v, length, AnimationId.RUN, 0f));
    }
}
