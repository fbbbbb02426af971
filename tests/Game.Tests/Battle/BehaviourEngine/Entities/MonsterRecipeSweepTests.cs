using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Debug;
using Game.Tests.Config.Packing;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

/// <summary>
/// Every enemy code of the dispatch table, made from its shipped row through a room refresh with the path on and
/// driven by the queue driver on a fixed step.
/// </summary>
public sealed class MonsterRecipeSweepTests : IDisposable
{
    private static readonly string[] Sections = ["Actors", "WeaponsBullets", "Skills"];

    private readonly EntityPathFixture fixture = new(string.Join(", ", Sections.Select(s => "\"" + s + "\": " + Shipped(s))));

    public void Dispose() => fixture.Dispose();

    private static string Shipped(string section) =>
        File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", section + ".json"));

    // The enemy codes the table names (those sent to the default queue among them) and whatever the table maps beyond.
    public static TheoryData<int> EnemyCodes => new(Enumerable.Range(3001, 69).Append(3107).Union(RecipeTable.MonsterCodes).Order());

    [Theory]
    [MemberData(nameof(EnemyCodes))]
    public void Every_enemy_code_runs_fifty_changes_from_its_row(int code)
    {
        using var log = new FacadeLog();
        DebugTool.TestBattle = true;
        int[,] grid = new int[11, 11];
        grid[5, 8] = code;
        new QbBattleData().RefreshRoom(1, grid);
        BehaviourQueueDriver driver = BehaviourQueueDriver.Instance;
        driver.Reset();

        Entity e = Assert.Single(fixture.Store.EntitiesWith<ActorQueue>());
        ActorClass unitClass = ActorsManager.Instance.GetActorClass(e)!;
        Entity target = fixture.Store.CreateEntity();
        fixture.Store.AddComponentData(target, new Translation { Value = new Vector3(0f, 0.5f, -4f) });
        fixture.Store.AddComponentData(e, new TargetData { Target = target });

        float now = 0f;
        int seen = 0;
        while (driver.Changes < 50 && now < 200f)
        {
            driver.Tick(now);
            if (driver.Changes != seen)
            {
                seen = driver.Changes;
                Assert.NotNull(fixture.Store.GetComponentData<ActorQueue>(e).CurrentComponentType.Type);
            }

            now += 1f / 30f;
        }

        // A code with a row is made from it; only a code of the default queue may have none.
        var row = new Drevik.Config.Accessors.CharacterTable(code);
        if (row.Exists)
        {
            Assert.Equal((code, row.HP), (unitClass.Config.Main.Desc.Code, unitClass.Config.Main.MaxHP));
        }
        else
        {
            Assert.Null(RecipeTable.MonsterRecipe(code));
        }

        Assert.DoesNotContain(log.Lines, l => l.Level >= qbLogLevels.ERROR);
        var probe = new List<ComponentFactory>();
        unitClass.BaseComponentQueue?.CreateFactory?.Invoke(fixture.Store, e, probe, unitClass);
        if (probe.Count == 0)
        {
            // A recipe without behaviour (or none at all): no state to change into, so nothing runs.
            Assert.Equal(0, driver.Changes);
        }
        else
        {
            Assert.Equal(50, driver.Changes);
        }

        Vector3 p = fixture.Store.GetComponentData<Translation>(e).Value;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), p.ToString());
    }
}
