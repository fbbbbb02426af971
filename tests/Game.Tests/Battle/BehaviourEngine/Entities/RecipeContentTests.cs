/*
 * Compares the recipe table with the shipped content: for each monster code that has a recipe, the
 * prewarm entry must contain the ModelID of its row in Actors.json.
 */
using System.Globalization;
using System.Text.Json;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Engine.Hosting;
using Game.Tests.Config.Packing;
using Game.Tests.Core.Pools;
using Quorbin.Core.Pools;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class RecipeContentTests
{
    // A monster the entity path builds is pooled before its battle like any other: its prewarm entry holds its row's model.
    [Fact]
    public void Every_monster_code_with_a_recipe_is_prewarmed_with_its_model()
    {
        // Nothing below names the host, but it has to stay alive while the prewarm holder is read.
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        using JsonDocument actors = JsonDocument.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "Actors.json")));
        PrewarmDataHolder holder = Assert.IsType<PrewarmDataHolder>(PrewarmHelper.PrewarmDataHolder);

        // Collects code and model so that a failure names the culprits. A code without a row
        // throws here and is not listed.
        string[] missing = [.. RecipeTable.MonsterCodes
            .Select(code => (Code: code, Model: actors.RootElement.GetProperty(code.ToString(CultureInfo.InvariantCulture)).GetProperty("ModelID").GetString()!))
            .Where(r => holder.GetUnit(r.Code.ToString(CultureInfo.InvariantCulture)) is not { } unit || !unit.Contains(r.Model))
            .Select(r => r.Code + " " + r.Model)];

        Assert.Empty(missing);
    }
}
