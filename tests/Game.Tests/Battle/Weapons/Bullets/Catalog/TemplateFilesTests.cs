/*
 * Registers the game's bullet and skill templates from a content folder and checks what ends up in
 * the template registry. One test uses the shipped files through ShippedBulletHost; the other
 * appends a broken entry to one file of a ContentCopy, points a HeadlessHost at that copy and
 * calls BulletTemplates.Register itself. The copy must be altered before the registration, which
 * reads the files.
 */
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.Config.Checks;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets.Catalog;

/// <summary>The game reads both template files from its content folder; a bad entry of either is one error and loses nothing else.</summary>
public sealed class TemplateFilesTests
{
    [Fact]
    public void Both_shipped_files_register_and_the_landing_areas_are_trigger_spheres_on_the_map_layer_carrying_the_area()
    {
        using var host = new ShippedBulletHost();

        Assert.Contains(BulletTemplates.PlainBullet, BulletTemplates.Names);
        foreach (string name in new[] { "Unit_40_JumpGroundHit_logic", "Unit_18_JumpGroundHit_logic" })
        {
            GameObject area = Templates.Instantiate(name)!;
            Assert.NotNull(area.GetComponent<QbLogicBossAttrJumpHit_5005>());
            SphereCollider sphere = area.GetComponent<SphereCollider>()!;
            Assert.True(sphere.IsTrigger, name);
            Assert.Equal(Layers.NameToLayer("Map"), area.Layer);
        }
    }

    [Theory]
    [InlineData("bullets.json")]
    [InlineData("skills.json")]
    public void A_bad_entry_in_either_file_logs_one_error_naming_file_and_entry_and_both_files_load_the_rest(string file)
    {
        using var copy = new ContentCopy();
        string path = Path.Combine(copy.Folder, ContentCopy.TemplatesFolder, file);
        string text = File.ReadAllText(path);
        int last = text.LastIndexOf("\n  ]", StringComparison.Ordinal);
        // Entries are numbered from 0 and each takes one line of the file, so the count of those
        // lines is the index of the appended entry: after 12 entries it is number 12.
        int entry = text.Split('\n').Count(l => l.StartsWith("    {\"names\"", StringComparison.Ordinal));
        // The entry goes in before the array's closing bracket with its own leading comma, so the
        // file stays valid JSON and just the class name is wrong.
        copy.WriteTemplates(file, text[..last] + ",\n    {\"names\": [\"Broken_Kind\"], \"class\": \"QbLogicNowhere\"}" + text[last..]);
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = copy.Folder });
        QbLogicLayerTable.Apply();

        using (LogExpectations.Error("templates/" + file + " entry " + entry + " \"Broken_Kind\": the class \"QbLogicNowhere\""))
        {
            BulletTemplates.Register();
        }

        Assert.False(Templates.IsRegistered("Broken_Kind"));
        Assert.True(Templates.IsRegistered(BulletTemplates.PlainBullet));
        Assert.True(Templates.IsRegistered("Unit_18_JumpGroundHit_logic"));
    }
}
