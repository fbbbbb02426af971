/*
 * Ties together the sources that must agree on a bullet number: the class table, the config rows
 * and the template file. The template file is first read into a map from template name to class
 * name, then each number is looked up in every source. A failure message names the number
 * concerned, so a missing entry can be traced directly.
 */
using System.Globalization;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The numbered bullets 1001 to 1047 the game knows: each has its class in the closed table, a shipped row of its
// number whose qbid is that number, and the template "Bullet{n}" carrying the class.
public sealed class EarlyNumberedBulletCatalogTests : IDisposable
{
    private static readonly int[] Ids =
    [
        1001, 1002, 1003, 1006, 1008, 1009, 1012, 1018, 1021, 1022, 1024, 1025, 1026, 1027, 1028, 1029, 1030, 1031,
        1032, 1034, 1036, 1039, 1042, 1046, 1047,
    ];

    private readonly BulletRange range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void Each_listed_id_has_its_class_its_row_and_its_template()
    {
        string json = File.ReadAllText(Path.Combine(Application.ContentPath, BulletTemplates.FileName));
        // An entry may carry several names, so it is flattened to one pair per name. A name used
        // twice makes ToDictionary throw, and an entry without a class is kept with null.
        Dictionary<string, string?> classByEntry = BulletTemplateReader.Read(BulletTemplates.FileName, json).Entries
            .SelectMany(e => e.Names.Select(n => (n, e.Class?.Name)))
            .ToDictionary(p => p.n, p => p.Name, StringComparer.Ordinal);

        foreach (int id in Ids)
        {
            string name = "QbLogicBullet_" + id.ToString(CultureInfo.InvariantCulture);
            BulletTemplateClass? type = BulletTemplateClasses.Find(name);
            Assert.True(type is not null, name + " is not in the class table");
            // Adding the component to a real object checks the type that the table entry creates,
            // not just the name it is listed under.
            Component made = type!.Add(new GameObject("probe " + id));
            Assert.Equal(name, made.GetType().Name);
            Assert.IsAssignableFrom<QbLogicBulletBase>(made);

            Assert.True(ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(id) is not null, "no row " + id);
            Assert.Equal(id, new WeaponsBulletsTable(id).qbid);
            // The lookup separates a missing template from one without a class: the second gets
            // past this line with null and fails the comparison below.
            Assert.True(classByEntry.TryGetValue("Bullet" + id.ToString(CultureInfo.InvariantCulture), out string? carried), "no template Bullet" + id);
            Assert.Equal(name, carried);
        }
    }
}
