using Drevik.Battle.BehaviourEngine;
using Game.Tests.Config;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

/// <summary>A configuration store for the entity path's tests and the actors made over the run's default store.</summary>
internal sealed class EntityPathFixture : IDisposable
{
    public EntityPathFixture(string rows = "")
    {
        ConfigStore.Load("""{"configs": {""" + rows + "}}");
        ActorsManager.Instance.ClearCache();
        ActorsManager.Instance.ClearBuffs();
        Store.Clear();
    }

    public EntityManager Store => EntityManager.Default;

    public static ActorClass Class(IEnumerable<ComponentFactory> steps, bool recreate = false)
    {
        var list = steps.ToList();
        var unitClass = new ActorClass { Rnd = XorShiftRandom.FromSeed(7u) };
        unitClass.BaseComponentQueue = new ComponentQueue
        {
            RecreateFactories = recreate,
            CreateFactory = (_, _, target, _) => target.AddRange(list),
        };
        return unitClass;
    }

    /// <summary>A step that reports a fixed wait of <paramref name="seconds"/> with a tag of its own.</summary>
    public static ComponentFactory Wait(float seconds) => ComponentFactory.GetComponentFactory<AIStateWaiting>(seconds, AnimationId.IDLE, false);

    public void Dispose() => ConfigStore.Reset();
}
