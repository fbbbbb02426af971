using Drevik.Config.Checks;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The codes of the recipe table whose rows the entity path reads, for the content check.</summary>
internal static class RecipeRowCodes
{
    // The numbers of the two plain bullet recipes, which serve every bullet code without a recipe of its own.
    private static readonly int[] PlainBullets = [1001, 1010100];

    /// <summary>Monster codes with a recipe: each is made from its actor row.</summary>
    [RecipeRows("Actors")]
    private static IEnumerable<int> Monsters => RecipeTable.MonsterCodes;

    /// <summary>Bullet codes with a recipe: each is made from its bullet row.</summary>
    [RecipeRows("WeaponsBullets")]
    private static IEnumerable<int> Bullets => RecipeTable.BulletCodes.Concat(PlainBullets);
}
