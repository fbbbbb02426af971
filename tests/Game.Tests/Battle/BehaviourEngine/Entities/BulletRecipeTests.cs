/*
 * Checks which recipe a bullet code chooses and what the recipes put on the bullet's entity.
 * Bullet registers an actor class with a fixed seed and the code's queue, and Run makes one
 * update, which fills the queue and runs its first step. Arc joins the two for the parabola
 * recipes and also returns the generator's state from before the filling. From that state a test
 * can replay the draws and compare the values and the final state.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class BulletRecipeTests : IDisposable
{
    private const string Rows = """
        "WeaponsBullets": {"1020": {"RotateSpeed": 90}, "1032": {"Distance": 6}}
        """;

    private readonly EntityPathFixture fixture = new(Rows);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A recipe's number is not always the code: 1004 and 1010100 both land on 1001, while 1010101
    /// takes the class named 1010100.
    /// </summary>
    [Theory]
    [InlineData(1001, typeof(BulletFactory_1001))]
    [InlineData(1004, typeof(BulletFactory_1001))]
    [InlineData(1010100, typeof(BulletFactory_1001))]
    [InlineData(1010101, typeof(BulletFactory_1010100))]
    [InlineData(5038, typeof(BulletFactory_5038))]
    [InlineData(1022, typeof(BulletFactory_1022))]
    [InlineData(1048, typeof(BulletFactory_1048))]
    public void A_bullet_code_chooses_its_recipe(int code, Type recipe) => Assert.IsType(recipe, RecipeTable.BulletRecipe(code));

    // Every recipe class is reached by a code of the table, and no code names a class twice by accident.
    [Fact]
    public void Every_bullet_recipe_class_is_reached_by_the_table()
    {
        // Classes are found by their name's prefix, so a recipe named otherwise would escape this
        // check.
        Type[] classes = typeof(BehaviourRecipe).Assembly.GetTypes()
            .Where(t => t.Name.StartsWith("BulletFactory_", StringComparison.Ordinal)).ToArray();

        // 1001 and 1010101 are tried on top of the codes the table lists.
        Type[] reached = RecipeTable.BulletCodes.Append(1001).Append(1010101).Select(c => RecipeTable.BulletRecipe(c).GetType()).ToArray();

        // The count is fixed, so adding or removing a recipe class means changing it here too.
        Assert.Equal(22, classes.Length);
        Assert.Equal(classes.OrderBy(t => t.Name), reached.Distinct().OrderBy(t => t.Name));
        Assert.All(reached, t => Assert.Equal("BulletFactory_" + t.Name[14..], t.Name));
    }

    // The arcs' draws, in order: height, jitter, minimum distance, speed factor, each only where a range is set.
    [Theory]
    [InlineData(1008, 1)]
    [InlineData(1002, 0)]
    [InlineData(1003, 1)]
    [InlineData(1046, 3)]
    [InlineData(1047, 3)]
    [InlineData(1016, 0)]
    public void The_arcs_draw_only_where_a_range_is_set(int code, int draws)
    {
        (AIStateMoveToTargetParabola arc, ActorClass bullet, uint before) = Arc(code, null);

        // Starts from the state before the filling and draws the expected number of times. Equal
        // end states mean an equal number of draws; with 0 draws the state must be untouched.
        var replay = new XorShiftRandom(before);
        for (int i = 0; i < draws; i++)
        {
            replay.Draw();
        }

        Assert.Equal(replay.State, bullet.Rnd.State);
        // 1016 is the one code here whose curve does not go by the start height.
        Assert.True(arc.MoveCurveByStartY == (code != 1016));
    }

    [Fact]
    public void The_drawn_arc_values_fall_in_their_ranges_in_the_order_drawn()
    {
        (AIStateMoveToTargetParabola arc, _, uint before) = Arc(1046, null);

        // Height, minimum distance and speed factor are drawn in this order, so swapping two draws
        // in the recipe fails here. The jitter stays 0 and uses up no draw, which gives the three
        // draws expected of 1046.
        var replay = new XorShiftRandom(before);
        Assert.Equal(replay.NextFloat(3f, 8f), arc.MaxHeight);
        Assert.Equal(replay.NextFloat(3f, 7f), arc.MinDistance);
        Assert.Equal(replay.NextFloat(0.5f, 1.2f), arc.RandomSpeed);
        Assert.Equal((0f, 100002), (arc.RandomDistance, arc.CurveId));
    }

    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(null, 1f)]
    public void An_arc_from_the_bullets_height(float? height, float expected)
    {
        (AIStateMoveToTargetParabola arc, _, _) = Arc(1016, height);

        // The height is the bullet's own y, or 1 when the entity has no Translation.
        Assert.Equal((expected, 100003, 1f, 0f), (arc.MaxHeight, arc.CurveId, arc.RandomSpeed, arc.MinDistance));
    }

    [Fact]
    public void The_row_read_recipes_take_their_columns()
    {
        Entity through = fixture.Store.CreateEntity();
        ActorClass first = Bullet(1020, through);
        Run(first, through);
        Entity legs = fixture.Store.CreateEntity();
        Run(Bullet(1032, legs), legs);

        Assert.True(fixture.Store.HasComponent<BulletThroughEnemy>(through));
        // 90 is the row's RotateSpeed; the row has no 4, so that comes from the recipe.
        Assert.Equal((90f, 4f), (fixture.Store.GetComponentData<AIStateMoveInDirectionToTarget1020>(through).RotationSpeed,
            fixture.Store.GetComponentData<AIStateMoveInDirectionToTarget1020>(through).MinDistanceBackToStop));
        // Likewise the 6 is the row's Distance, while 2 and 80 are not in the row.
        Assert.Equal((6f, 2f, 80f), (fixture.Store.GetComponentData<AIStateMoveToTarget1032>(legs).Distance,
            fixture.Store.GetComponentData<AIStateMoveToTarget1032>(legs).RotateAngle, fixture.Store.GetComponentData<AIStateMoveToTarget1032>(legs).MaxAngle));
        Assert.False(first.BaseComponentQueue!.RecreateFactories);
    }

    private (AIStateMoveToTargetParabola, ActorClass, uint) Arc(int code, float? height)
    {
        Entity e = fixture.Store.CreateEntity();
        if (height is { } y)
        {
            // Has to be on the entity before Run, since the filling reads the height.
            fixture.Store.AddComponentData(e, new Translation { Value = new Vector3(0f, y, 0f) });
        }

        ActorClass bullet = Bullet(code, e);
        // Read after the class is made and before Run, so the difference is what the filling and
        // first step drew.
        uint before = bullet.Rnd.State;
        Run(bullet, e);
        return (fixture.Store.GetComponentData<AIStateMoveToTargetParabola>(e), bullet, before);
    }

    private static ActorClass Bullet(int code, Entity e)
    {
        // The fixed seed makes the draws the same in each run.
        ActorClass bullet = ActorsManager.Instance.RegisterActor(e, new ActorClass { Rnd = XorShiftRandom.FromSeed(99u) });
        bullet.BaseComponentQueue = ComponentFactory.GetComponentQueue(new ActorClassDesc(ActorGeneralType.projectile, code), ActorType.EnemyBullet);
        bullet.Config = new ActorConfig { Main = new ActorConfigMain { Desc = new ActorClassDesc(ActorGeneralType.projectile, code) } };
        return bullet;
    }

    private void Run(ActorClass bullet, Entity e)
    {
        // A fresh place makes this the queue's first update, so the filler runs and then the first
        // step.
        var place = default(ActorQueue);
        bullet.OnUpdate(fixture.Store, e, ref place);
    }
}
