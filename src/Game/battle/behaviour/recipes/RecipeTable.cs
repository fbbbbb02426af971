/*
 * Turns row codes into behaviour recipes through two read-only dictionaries of constructors. Each
 * lookup calls the stored delegate, so callers get a new recipe object every time and share no
 * state through the table. MonsterRecipe returns null for an unknown code and leaves the fallback
 * to its caller, while BulletRecipe always returns a recipe. MonsterCodes and BulletCodes are
 * built from the dictionary keys; static initializers run from top to bottom, so the dictionaries
 * must stay above them. RecipeRowCodes hands both lists to the content check, so a code added here
 * is also included there.
 */
using System.Collections.Frozen;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The closed table from row codes to behaviour recipes: monster codes of enemies, bullet codes of bullets. An enemy
/// code without a recipe gets the default enemy queue; a bullet code without one of its own flies straight, by the
/// plain bullet up to 1010100 and by the long-code bullet above it.
/// </summary>
public static class RecipeTable
{
    /// <summary>
    /// Holds just the bullets that have a class of their own; other codes fall through to the two
    /// plain recipes in BulletRecipe. For example 1002 gives BulletFactory_1002, while 1004 has no
    /// entry and gives BulletFactory_1001. The limit itself belongs to the lower side: 1010100
    /// gives BulletFactory_1001 and 1010101 gives BulletFactory_1010100. Entries are set by index,
    /// so a code written twice raises no error and the later line wins.
    /// </summary>
    private static readonly FrozenDictionary<int, Func<BehaviourRecipe>> Bullets = new Dictionary<int, Func<BehaviourRecipe>>
    {
        [1002] = static () => new BulletFactory_1002(),
        [1003] = static () => new BulletFactory_1003(),
        [1006] = static () => new BulletFactory_1006(),
        [1007] = static () => new BulletFactory_1007(),
        [1008] = static () => new BulletFactory_1008(),
        [1012] = static () => new BulletFactory_1012(),
        [1016] = static () => new BulletFactory_1016(),
        [1018] = static () => new BulletFactory_1018(),
        [1020] = static () => new BulletFactory_1020(),
        [1021] = static () => new BulletFactory_1021(),
        [1022] = static () => new BulletFactory_1022(),
        [1024] = static () => new BulletFactory_1024(),
        [1025] = static () => new BulletFactory_1025(),
        [1027] = static () => new BulletFactory_1027(),
        [1032] = static () => new BulletFactory_1032(),
        [1040] = static () => new BulletFactory_1040(),
        [1046] = static () => new BulletFactory_1046(),
        [1047] = static () => new BulletFactory_1047(),
        [1048] = static () => new BulletFactory_1048(),
        [5038] = static () => new BulletFactory_5038(),
    }.ToFrozenDictionary();

    /// <summary>
    /// The number in a class name is not always the code that uses it, because several monsters
    /// share a recipe: 3008, 3009, 3010 and 3060 all make Factory_3010, and 3034, 3042, 3048 and
    /// 3053 all make Factory_3034. Before changing a recipe, look here for the other codes it
    /// serves. The numbering also has gaps: 3029, 3045, 3058, 3059 and 3066 have no entry, so
    /// MonsterRecipe returns null for them. As with the bullets, a repeated code silently replaces
    /// the earlier entry.
    /// </summary>
    private static readonly FrozenDictionary<int, Func<BehaviourRecipe>> Monsters = new Dictionary<int, Func<BehaviourRecipe>>
    {
        [3001] = static () => new Factory_3001(),
        [3002] = static () => new Factory_3002(),
        [3003] = static () => new Factory_3003(),
        [3004] = static () => new Factory_3004(),
        [3005] = static () => new Factory_3005(),
        [3006] = static () => new Factory_3006(),
        [3007] = static () => new Factory_3007(),
        [3008] = static () => new Factory_3010(),
        [3009] = static () => new Factory_3010(),
        [3010] = static () => new Factory_3010(),
        [3011] = static () => new Factory_3011(),
        [3012] = static () => new Factory_3012(),
        [3013] = static () => new Factory_3013(),
        [3014] = static () => new Factory_3014(),
        [3015] = static () => new Factory_3015(),
        [3016] = static () => new Factory_3016(),
        [3017] = static () => new Factory_3017(),
        [3018] = static () => new Factory_3018(),
        [3019] = static () => new Factory_3019(),
        [3020] = static () => new Factory_3020(),
        [3021] = static () => new Factory_3006(),
        [3022] = static () => new Factory_3022(),
        [3023] = static () => new Factory_3023(),
        [3024] = static () => new Factory_3024(),
        [3025] = static () => new Factory_3025(),
        [3026] = static () => new Factory_3026(),
        [3027] = static () => new Factory_3025(),
        [3028] = static () => new Factory_3028(),
        [3030] = static () => new Factory_3030(),
        [3031] = static () => new Factory_3031(),
        [3032] = static () => new Factory_3032(),
        [3033] = static () => new Factory_3033(),
        [3034] = static () => new Factory_3034(),
        [3035] = static () => new Factory_3035(),
        [3036] = static () => new Factory_3036(),
        [3037] = static () => new Factory_3037(),
        [3038] = static () => new Factory_3038(),
        [3039] = static () => new Factory_3039(),
        [3040] = static () => new Factory_3040(),
        [3041] = static () => new Factory_3041(),
        [3042] = static () => new Factory_3034(),
        [3043] = static () => new Factory_3043(),
        [3044] = static () => new Factory_3044(),
        [3046] = static () => new Factory_3044(),
        [3047] = static () => new Factory_3047(),
        [3048] = static () => new Factory_3034(),
        [3049] = static () => new Factory_3049(),
        [3050] = static () => new Factory_3035(),
        [3051] = static () => new Factory_3043(),
        [3052] = static () => new Factory_3052(),
        [3053] = static () => new Factory_3034(),
        [3054] = static () => new Factory_3054(),
        [3055] = static () => new Factory_3055(),
        [3056] = static () => new Factory_3056(),
        [3057] = static () => new Factory_3057(),
        [3060] = static () => new Factory_3010(),
        [3061] = static () => new Factory_3061(),
        [3062] = static () => new Factory_3062(),
        [3063] = static () => new Factory_3063(),
        [3064] = static () => new Factory_3064(),
        [3065] = static () => new Factory_3065(),
        [3067] = static () => new Factory_3067(),
        [3068] = static () => new Factory_3068(),
        [3069] = static () => new Factory_3069(),
        [3107] = static () => new Factory_3107(),
    }.ToFrozenDictionary();

    /// <summary>The monster codes the table maps to a recipe, in code order.</summary>
    public static IReadOnlyList<int> MonsterCodes { get; } = [.. Monsters.Keys.Order()];

    /// <summary>The bullet codes the table maps to a recipe of their own, in code order.</summary>
    public static IReadOnlyList<int> BulletCodes { get; } = [.. Bullets.Keys.Order()];

    /// <summary>The monster recipe of the code, or none.</summary>
    public static BehaviourRecipe? MonsterRecipe(int code) => Monsters.TryGetValue(code, out Func<BehaviourRecipe>? make) ? make() : null;

    /// <summary>The bullet recipe of the code: its own, else the plain bullet, or above 1010100 the long-code bullet.</summary>
    public static BehaviourRecipe BulletRecipe(int code) =>
        Bullets.TryGetValue(code, out Func<BehaviourRecipe>? make) ? make()
        : code > 1010100 ? new BulletFactory_1010100()
        : new BulletFactory_1001();
}
