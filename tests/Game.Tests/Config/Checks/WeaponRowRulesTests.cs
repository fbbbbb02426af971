/*
 * Checks two findings about weapon classes: CC0025, when no bullet row carries the class's number
 * as its qbid, and CC0026, when a class names a row that does not exist. The first tests run the
 * whole content check, on the repository's content or on a copy with one row changed. The later
 * ones hand WeaponNamedContentRule their own WeaponContentLine, so the names it looks for are set
 * by the test and not by the weapon classes.
 */
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Numbered;
using Drevik.Config.Checks;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

public sealed class WeaponRowRulesTests
{
    [Fact]
    public void The_shipped_content_gives_every_weapon_class_its_row_and_every_name_a_weapon_takes()
    {
        ContentFinding[] found = ContentCheck.Run(PackedContent.RepositoryContent()).Where(f => f.Code is "CC0025" or "CC0026").ToArray();

        Assert.Empty(found.Select(f => f.ToString()));
    }

    // A change to one shipped row (section, row, or its removal when the column is null) and what the weapon checks say.
    [Theory]
    [InlineData("WeaponsBullets", "1200031", "qbid", 0L, "CC0025",
        "WeaponsBullets has no row whose qbid is 1200031, so the weapon class QbLogicWeapon_1200031 is never installed")]
    [InlineData("WeaponsBullets", "1001", "qbid", 1299999L, "CC0025", null)]
    [InlineData("WeaponsBullets", "1100", null, null, "CC0026",
        "QbLogicWeapon_1200101 fires the bullet row WeaponsBullets/1100, which does not exist")]
    [InlineData("Skills", "1100003", null, null, "CC0026",
        "QbLogicWeapon_1200014 installs the skill row Skills/1100003, which does not exist|QbLogicWeapon_1200176 installs the skill row Skills/1100003, which does not exist|QbLogicWeapon_1200179 installs the skill row Skills/1100003, which does not exist")]
    [InlineData("Skills", "1200001", null, null, "CC0026",
        "QbLogicWeaponBladeRifleBase installs the skill row Skills/1200001, which does not exist|QbLogicWeapon_1200289 installs the skill row Skills/1200001, which does not exist")]
    [InlineData("Trajs", "100025", null, null, "CC0026",
        "QbLogicWeapon_1200083 reads the curve row Trajs/100025, which does not exist")]
    public void A_weapon_class_finds_its_row_and_what_it_names(string section, string row, string? column, object? value, string code, string? expected)
    {
        using var copy = new ContentCopy();
        string file = section + ".json";
        var rows = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", file)))!;
        if (column is null)
        {
            // Remove must return true: if the row were already gone from the content, the case
            // would change nothing and prove nothing.
            Assert.True(rows.Remove(row));
        }
        else
        {
            ((JsonMap)rows[row]!)[column] = value;
        }

        copy.Write(file, JsonTree.Write(rows, new JsonWriteOptions { Indented = true }));

        string[] found = ContentCheck.Run(copy.Folder).Where(f => f.Code == code).Select(f => f.Message).ToArray();

        // Several messages are joined with '|' and must come in that order; removing
        // Skills/1100003, for example, gives three. A null expects no finding, as when row 1001
        // takes the qbid 1299999: that change must bring no CC0025.
        Assert.Equal(expected?.Split('|') ?? [], found);
    }

    /// <summary>
    /// Each list pairs a name that exists with one that does not, so exactly two findings, the
    /// template before the clip, show that the good names pass.
    /// </summary>
    [Fact]
    public void A_missing_entry_or_clip_is_found_at_the_weapons_own_row_and_a_present_one_is_not()
    {
        var lines = new[]
        {
            new WeaponContentLine(typeof(QbLogicWeapon_1200031)) { Entries = ["Bullet1001", "NoSuchEntry"], Clips = ["ActionBefore", "NoSuchClip"] },
        };
        ContentSnapshot content = ContentSnapshot.Read(PackedContent.RepositoryContent());

        ContentFinding[] found = new WeaponNamedContentRule(lines).Check(content, ContentDeclarations.Game).ToArray();

        Assert.Collection(found,
            f => Assert.StartsWith("QbLogicWeapon_1200031 places the template \"NoSuchEntry\", but no entry of content/templates/", f.Message, StringComparison.Ordinal),
            f => Assert.StartsWith("QbLogicWeapon_1200031 plays the clip \"NoSuchClip\", but no clip of content/animation/", f.Message, StringComparison.Ordinal));
        // Both findings point at the weapon's row in WeaponsBullets.json, not at the folder where
        // the template or clip was sought.
        Assert.All(found, f => Assert.Equal(("content/config/game/WeaponsBullets.json", LineOf("\"1200031\"")), (f.File, f.Line)));
    }

    /// <summary>
    /// The line names a skill, a curve and a clip whose sources are all deleted first; a section
    /// that is absent as a whole must give no finding, unlike a single missing row.
    /// </summary>
    [Fact]
    public void Content_without_the_sections_a_weapon_names_is_not_asked_after()
    {
        using var copy = new ContentCopy();
        foreach (string file in new[] { "Skills.json", "Trajs.json" })
        {
            File.Delete(Path.Combine(copy.Folder, "config", "game", file));
        }

        Directory.Delete(Path.Combine(copy.Folder, ContentCopy.AnimationFolder), recursive: true);
        var lines = new[] { new WeaponContentLine(typeof(QbLogicWeapon_1200014)) { Skills = [1100003], Trajs = [100025], Clips = ["NoSuchClip"] } };

        Assert.Empty(new WeaponNamedContentRule(lines).Check(ContentSnapshot.Read(copy.Folder), ContentDeclarations.Game));
    }

    /// <summary>
    /// Gives the 1-based number of the first line that begins with the text after its indent.
    /// FindIndex returns -1 when nothing matches, so the result is then 0, which is no line.
    /// </summary>
    private static int LineOf(string text) =>
        1 + Array.FindIndex(File.ReadAllLines(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "WeaponsBullets.json")),
            l => l.TrimStart().StartsWith(text, StringComparison.Ordinal));
}
