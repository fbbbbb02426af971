using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Maps;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

/// <summary>
/// One monster filled by its recipe over an 11 × 11 room whose middle cell lies at the origin: the steps of its
/// cycle, its class and the generator state before the filling, and the states its steps report when run.
/// </summary>
internal sealed class MonsterRecipeFixture : IDisposable
{
    private readonly EntityPathFixture paths;

    public MonsterRecipeFixture(string rows = "")
    {
        paths = new EntityPathFixture(rows);
        CurrentRoomData.RefreshCurrentRoom(1, new int[11, 11]);
    }

    public EntityManager Store => paths.Store;

    public static ActorConfigMain Config(float prepare = 0f, float end = 0f, float speed = 1f, float rotate = 0f)
    {
        var main = new ActorConfigMain { AttackPrepareTime = prepare, AttackEndTime = end, MoveSpeedOriginal = speed };
        main.Attributes.Init();
        main.Attributes.Execute("RotateSpeed", rotate);
        main.Attributes.Execute("MoveSpeed", speed);
        return main;
    }

    /// <summary>An entity at <paramref name="position"/>, with a target at <paramref name="target"/> when one is given.</summary>
    public Entity Monster(Vector3 position, Vector3? target)
    {
        Entity e = Store.CreateEntity();
        Store.AddComponentData(e, new Translation { Value = position });
        if (target is { } at)
        {
            Entity t = Store.CreateEntity();
            Store.AddComponentData(t, new Translation { Value = at });
            Store.AddComponentData(e, new TargetData { Target = t });
        }

        return e;
    }

    public static ActorClass Class(ActorConfigMain main, uint seed = 2463534242u) =>
        new() { Rnd = new XorShiftRandom(seed), Config = new ActorConfig { Main = main } };

    /// <summary>The steps of one cycle of <paramref name="recipe"/>'s queue for the entity.</summary>
    public List<ComponentFactory> Fill(BehaviourRecipe recipe, Entity e, ActorClass unitClass)
    {
        ComponentQueue queue = recipe.GetComponentQueue();
        var list = new List<ComponentFactory>();
        queue.CreateFactory!(Store, e, list, unitClass);
        return list;
    }

    public List<ComponentFactory> Fill(int code, Entity e, ActorClass unitClass) =>
        Fill(Assert.IsAssignableFrom<BehaviourRecipe>(RecipeTable.MonsterRecipe(code)), e, unitClass);

    /// <summary>Runs each step once, in order, and answers the states they report.</summary>
    public List<ComponentState> Run(List<ComponentFactory> steps, Entity e, ActorClass unitClass) =>
        [.. steps.Select(s => s.AddComponent!(Store, e, unitClass))];

    public static string[] Names(IEnumerable<ComponentState> states) => [.. states.Select(s => s.ComponentType.ToString())];

    public void Dispose() => paths.Dispose();
}
