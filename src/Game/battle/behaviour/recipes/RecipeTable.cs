namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The closed table from row codes to behaviour recipes: monster codes of enemies, bullet codes of bullets. A code
/// without a monster recipe gets the default enemy queue.
/// </summary>
public static class RecipeTable
{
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
