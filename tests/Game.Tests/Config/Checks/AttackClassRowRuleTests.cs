using Drevik.Config.Checks;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

public sealed class AttackClassRowRuleTests
{
    [Fact]
    public void The_game_declares_the_nine_attack_classes_its_factory_makes()
    {
        Assert.Equal(
            ["QbActorAttack_1200008", "QbActorAttack_1200014", "QbActorAttack_1200024", "QbActorAttack_1200041", "QbActorAttack_1200079",
             "QbActorAttack_1200174", "QbActorAttack_1200175", "QbActorAttack_1200176", "QbActorAttack_1200200"],
            ContentDeclarations.Game.AttackClasses.Order(StringComparer.Ordinal));
    }

    // The rows taken away (the class's own and any other of its qbid), and the row that then carries its qbid (none: no
    // other row takes it; the laser's weapon 2106 already carries 1200008, so that class keeps a row).
    [Theory]
    [InlineData("1200041,1040", null, "WeaponsBullets has no row whose qbid is 1200041, so the attack class QbActorAttack_1200041 never runs")]
    [InlineData("1200041", "2101", null)]
    [InlineData("1200008", null, null)]
    public void An_attack_class_without_a_row_of_its_qbid_is_reported_once(string removed, string? carrier, string? expected)
    {
        using var copy = new ContentCopy();
        var rows = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "WeaponsBullets.json")))!;
        string[] gone = removed.Split(',');
        Assert.All(gone, id => Assert.True(rows.Remove(id)));
        if (carrier is not null)
        {
            ((JsonMap)rows[carrier]!)["qbid"] = long.Parse(gone[0], System.Globalization.CultureInfo.InvariantCulture);
        }

        copy.Write("WeaponsBullets.json", JsonTree.Write(rows, new JsonWriteOptions { Indented = true }));

        string[] found = ContentCheck.Run(copy.Folder).Where(f => f.Code == "CC0018").Select(f => f.Message).ToArray();

        Assert.Equal(expected is null ? [] : [expected], found);
    }
}
