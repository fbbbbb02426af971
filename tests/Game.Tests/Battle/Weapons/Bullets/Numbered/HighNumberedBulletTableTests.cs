using System.Globalization;
using System.Text.Json;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The numbered bullets from 3004 to 8901 against the shipped content: each has its class in the class table, a row
// whose id and qbid are its number, and the template of that qbid carrying the class. The bullets these kinds and
// the bomb-dodge bomb fire by id are rows too.
public sealed class HighNumberedBulletTableTests
{
    // The kinds of this range; the blades (5016, 5017, 8001, 8003) are listed with their own kinds.
    private static readonly int[] Kinds =
    [
        3004, 3006, 3007, 3013, 3014, 3018, 3035, 4001, 4003, 4004, 4007, 4010, 4011, 5005, 5006, 5007, 5025, 5026,
        5027, 5034, 5035, 5036, 5037, 5039, 5040, 5043, 5046, 5047, 5049, 5056, 5057, 5060, 5062, 5063, 5064, 5071,
        5082, 5091, 5096, 5102, 5106, 8002, 8004, 8901,
    ];

    // Fired by id without a class of their own (the ground pool, the cross arm, the spread shard), by the bomberman
    // and bomb-dodge modes, and by skills and other bullets.
    private static readonly int[] FiredById = [3001, 3002, 3003, 3005, 3007, 3008, 3009, 3010, 3011, 3012, 3013, 3014, 3033, 3034, 3035, 5063, 5065, 5092, 5107];

    public static TheoryData<int> KindIds() => new(Kinds);

    [Theory]
    [MemberData(nameof(KindIds))]
    public void A_kind_has_its_class_its_row_and_the_template_of_its_qbid_carrying_the_class(int id)
    {
        string name = "QbLogicBullet_" + id.ToString(CultureInfo.InvariantCulture);
        Assert.NotNull(BulletTemplateClasses.Find(name));

        Dictionary<string, JsonElement> rows = Rows();
        Assert.True(rows.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out JsonElement row), "no row " + id);
        Assert.Equal(id, row.GetProperty("WeaponID").GetInt32());
        Assert.Equal(id, row.GetProperty("qbid").GetInt32());

        BulletTemplateEntry entry = Assert.Single(Entries(), e => e.Names.Contains("Bullet" + id.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(name, entry.Class?.Name);
    }

    [Fact]
    public void Every_bullet_fired_by_id_has_a_row_and_a_template_with_a_bullet_class()
    {
        Dictionary<string, JsonElement> rows = Rows();
        List<BulletTemplateEntry> entries = Entries();
        Assert.All(FiredById, id =>
        {
            Assert.True(rows.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out JsonElement row), "no row " + id);
            int qbid = row.TryGetProperty("qbid", out JsonElement q) ? q.GetInt32() : 0;
            BulletTemplateEntry entry = Assert.Single(entries, e => e.Names.Contains("Bullet" + qbid.ToString(CultureInfo.InvariantCulture)));
            Assert.NotNull(entry.Class);
        });
    }

    private static Dictionary<string, JsonElement> Rows()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "WeaponsBullets.json")));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
    }

    private static List<BulletTemplateEntry> Entries() =>
        [.. BulletTemplateReader.Read(BulletTemplates.FileName, File.ReadAllText(Path.Combine(ContentFolder.Shipped, "templates", "bullets.json"))).Entries];
}
