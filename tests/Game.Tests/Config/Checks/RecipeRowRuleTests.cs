/*
 * Tests the rule that content has a row for each code naming a behaviour recipe. One path runs the
 * full content check on the shipped content; the other takes one row out of one file and asks the
 * rule directly. The codes the game itself declares are compared with the recipe table.
 */
using Drevik.Config.Checks;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

public sealed class RecipeRowRuleTests
{
    private const string Rule = "CC0050";

    /// <summary>
    /// Builds a copy, optionally without one row, and returns the messages of the given rule alone.
    /// The row is taken out of the repository's file and the result written over the copy's.
    /// </summary>
    private static string[] Findings(RecipeRowRule rule, string? removedFile = null, string? removedKey = null)
    {
        using var copy = new ContentCopy();
        if (removedFile is not null)
        {
            var rows = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", removedFile)))!;
            // Fails when the key was not there to remove; otherwise the case for 3058, which
            // expects no finding, would pass without testing anything.
            Assert.True(rows.Remove(removedKey!));
            copy.Write(removedFile, JsonTree.Write(rows, new JsonWriteOptions { Indented = true }));
        }

        var content = ContentSnapshot.Read(copy.Folder);
        return rule.Check(content, ContentDeclarations.Game).Select(f => f.Message).ToArray();
    }

    [Fact]
    public void The_shipped_content_has_a_row_for_every_code_of_the_table()
    {
        using var copy = new ContentCopy();

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code == Rule);
    }

    // A monster code needs its actor row, a bullet code its bullet row; a code the rule is not given needs none.
    [Theory]
    [InlineData("Actors.json", "3017", "Actors has no row 3017, which names a behaviour recipe")]
    [InlineData("WeaponsBullets.json", "1016", "WeaponsBullets has no row 1016, which names a behaviour recipe")]
    [InlineData("Actors.json", "3058", null)]
    public void A_code_naming_a_recipe_without_its_row_is_reported_once(string file, string key, string? expected)
    {
        // With 3017 removed, 3001 still has its row, so one message comes back. Removing 3058
        // touches neither listed code.
        var rule = new RecipeRowRule(new Dictionary<string, IReadOnlyList<int>> { ["Actors"] = [3001, 3017], ["WeaponsBullets"] = [1001, 1016] });

        Assert.Equal(expected is null ? [] : [expected], Findings(rule, file, key));
    }

    // The game declares the table's monster and bullet codes, and the plain bullet's number, which has no recipe of its own.
    [Fact]
    public void The_game_declares_the_tables_codes_and_the_plain_bullets()
    {
        IReadOnlyDictionary<string, IReadOnlyList<int>> declared = RecipeRowRule.Declared(typeof(ContentCheck).Assembly);

        Assert.Equal(["Actors", "WeaponsBullets"], declared.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(Drevik.Battle.BehaviourEngine.RecipeTable.MonsterCodes, declared["Actors"]);
        // Two plain codes join the table's bullet codes before sorting, so the declared list must
        // be ascending and hold no code twice.
        Assert.Equal([.. Drevik.Battle.BehaviourEngine.RecipeTable.BulletCodes.Append(1001).Append(1010100).Order()], declared["WeaponsBullets"]);
    }

    [Fact]
    public void The_plain_bullet_codes_are_checked_by_the_game_rule()
    {
        // Built without arguments, the rule must bring the game's own codes, 1010100 among them.
        Assert.Equal(
            ["WeaponsBullets has no row 1010100, which names a behaviour recipe"],
            Findings(new RecipeRowRule(), "WeaponsBullets.json", "1010100"));
    }
}
