/*
 * Holds the shipped JSON up against the class table; it reads files only and runs no battle. Both
 * theories find the class by name, then go from a row of WeaponsBullets.json to a template entry,
 * the first through the bullet's number and the second through the model that the row names. The
 * two parsed files sit in static lazies shared by the cases, so each is read on first use. A class
 * added to the list therefore needs its row and its template in the shipped content before its
 * case can pass.
 */
using System.Globalization;
using System.Text.Json;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The numbered bullets from 1048 on, the seven-digit ones and the blades: each class is in the closed class table,
// has a bullet row whose id and qbid are its number, and is the class of that number's template.
public sealed class LateNumberedBulletClassesTests
{
    /// <summary>
    /// The number stands beside the name because it can't always be read out of it: the blade rifle
    /// is 8005 and the shock wave 8006.
    /// </summary>
    public static TheoryData<string, int> Classes => new()
    {
        { nameof(QbLogicBullet_27_BulletRay), 27 },
        { nameof(QbLogicBullet_1048), 1048 },
        { nameof(QbLogicBullet_1050), 1050 },
        { nameof(QbLogicBullet_1053), 1053 },
        { nameof(QbLogicBullet_1056), 1056 },
        { nameof(QbLogicBullet_1057), 1057 },
        { nameof(QbLogicBullet_1063), 1063 },
        { nameof(QbLogicBullet_1064), 1064 },
        { nameof(QbLogicBullet_1065), 1065 },
        { nameof(QbLogicBullet_1069), 1069 },
        { nameof(QbLogicBullet_1076), 1076 },
        { nameof(QbLogicBullet_1083), 1083 },
        { nameof(QbLogicBullet_1093), 1093 },
        { nameof(QbLogicBullet_1010501), 1010501 },
        { nameof(QbLogicBullet_1010601), 1010601 },
        { nameof(QbLogicBullet_1010701), 1010701 },
        { nameof(QbLogicBullet_1010702), 1010702 },
        { nameof(QbLogicBullet_1010801), 1010801 },
        { nameof(QbLogicBullet_8001), 8001 },
        { nameof(QbLogicBullet_5016), 5016 },
        { nameof(QbLogicBullet_5017), 5017 },
        { nameof(QbLogicBullet_1020), 1020 },
        { nameof(QbLogicBullet_1043), 1043 },
        { nameof(QbLogicBullet_8003), 8003 },
        { nameof(QbLogicBullet_BladeRifle), 8005 },
        { nameof(QbLogicBullet_ShockWave), 8006 },
    };

    /// <summary>
    /// Lazy keeps an exception its factory throws, so an unreadable file fails each case that asks
    /// for it with the same error.
    /// </summary>
    private static readonly Lazy<BulletTemplateFile> Templates = new(() =>
        BulletTemplateReader.Read(BulletTemplates.FileName, File.ReadAllText(Path.Combine(ContentFolder.Shipped, BulletTemplates.FileName))));

    /// <summary>
    /// The clone does not depend on the JsonDocument, which nothing here holds on to.
    /// </summary>
    private static readonly Lazy<JsonElement> BulletRows = new(() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "WeaponsBullets.json"))).RootElement.Clone());

    [Theory]
    [MemberData(nameof(Classes))]
    public void Each_class_has_its_table_row_its_bullet_row_and_its_numbers_template(string className, int number)
    {
        Assert.NotNull(BulletTemplateClasses.Find(className));

        string key = number.ToString(CultureInfo.InvariantCulture);
        Assert.True(BulletRows.Value.TryGetProperty(key, out JsonElement row), "no bullet row " + key);
        Assert.Equal(number, row.GetProperty("WeaponID").GetInt32());
        Assert.Equal(number, row.GetProperty("qbid").GetInt32());

        // Exactly one entry may carry the name, so a number claimed by two templates fails just as
        // a missing one does.
        BulletTemplateEntry entry = Assert.Single(Templates.Value.Entries, e => e.Names.Contains("Bullet" + key));
        Assert.Equal(className, entry.Class?.Name);
    }

    /// <summary>
    /// 1083UI is listed twice because the rows of two bullets, 1083 and 1010702, lead to a model
    /// with that class.
    /// </summary>
    [Theory]
    [InlineData(nameof(QbLogicBullet_1083UI), 1083)]
    [InlineData(nameof(QbLogicBullet_1083UI), 1010702)]
    [InlineData(nameof(QbLogicBullet_06_bulletRing), 1010801)]
    public void The_looks_ride_on_the_model_a_row_of_their_bullet_names(string className, int number)
    {
        Assert.NotNull(BulletTemplateClasses.Find(className));
        // The model is read from the row and not written here, so a changed ModelID moves the
        // check to the newly named template.
        string model = BulletRows.Value.GetProperty(number.ToString(CultureInfo.InvariantCulture)).GetProperty("ModelID").GetString()!;

        BulletTemplateEntry entry = Assert.Single(Templates.Value.Entries, e => e.Names.Contains(model));
        Assert.Equal(className, entry.Class?.Name);
    }
}
