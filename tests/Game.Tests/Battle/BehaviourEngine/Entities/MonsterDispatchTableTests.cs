using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

/// <summary>The whole enemy dispatch table, code by code, against the lists of the recipes and the codes they serve.</summary>
public sealed class MonsterDispatchTableTests
{
    // Codes served by a recipe of another number; every other listed code by the recipe of its own number.
    private static readonly Dictionary<int, string> Shared = new()
    {
        [3021] = "Factory_3006",
        [3008] = "Factory_3010",
        [3009] = "Factory_3010",
        [3060] = "Factory_3010",
        [3027] = "Factory_3025",
        [3042] = "Factory_3034",
        [3048] = "Factory_3034",
        [3053] = "Factory_3034",
        [3050] = "Factory_3035",
        [3051] = "Factory_3043",
        [3046] = "Factory_3044",
    };

    // The default enemy queue: no recipe.
    private static readonly int[] WithoutRecipe = [3029, 3045, 3058, 3059, 3066];

    public static TheoryData<int, string?> Codes()
    {
        var data = new TheoryData<int, string?>();
        foreach (int code in Enumerable.Range(2995, 120))
        {
            string? expected = code is < 3001 or (> 3069 and not 3107) || WithoutRecipe.Contains(code)
                ? null
                : Shared.GetValueOrDefault(code, "Factory_" + code);
            data.Add(code, expected);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_enemy_code_builds_its_listed_recipe(int code, string? recipe) =>
        Assert.Equal(recipe, RecipeTable.MonsterRecipe(code)?.GetType().Name);
}
