namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The closed table from row codes to behaviour recipes: monster codes of enemies, bullet codes of bullets. A code
/// without a monster recipe gets the default enemy queue.
/// </summary>
public static class RecipeTable
{
    /// <summary>The monster codes the table maps to a recipe, in code order.</summary>
    public static IReadOnlyList<int> MonsterCodes { get; } = [];

    /// <summary>The bullet codes the table maps to a recipe of their own, in code order.</summary>
    public static IReadOnlyList<int> BulletCodes { get; } = [];

    /// <summary>The monster recipe of the code, or none.</summary>
    public static BehaviourRecipe? MonsterRecipe(int code)
    {
        _ = code;
        return null;
    }

    /// <summary>The bullet recipe of the code, or none.</summary>
    public static BehaviourRecipe? BulletRecipe(int code)
    {
        _ = code;
        return null;
    }
}
