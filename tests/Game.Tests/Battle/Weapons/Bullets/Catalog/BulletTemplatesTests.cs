/*
 * Checks bullet templates from the file to the built object: what the reader returns is registered
 * under each name, and instances made from the pool carry the right components, nodes and values.
 * The host starts without templates, so each test that builds one must call
 * BulletTemplates.Register first, with no argument for the shipped file or with a file read from
 * JSON in the test. The first three tests cover the shipped content, the others small entries
 * written for one rule. A probe class with one field of each kind stands in where the setting of
 * fields is checked.
 */
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets.Catalog;

public sealed class BulletTemplatesTests : IDisposable
{
    // As at start-up: the shipped map chains to the atlas map, which is drawn in code.
    private readonly ShippedBulletHost host = new(registerTemplates: false);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shipped_file_reads_whole_and_every_name_builds_and_is_in_the_resources_map()
    {
        // The file is read here a second time, apart from Register, to get the full list of names
        // and to see that no entry was dropped as a problem.
        BulletTemplateFile file = BulletTemplateReader.Read(BulletTemplates.FileName, File.ReadAllText(Path.Combine(ContentFolder.Shipped, "templates", "bullets.json")));
        Assert.Empty(file.Problems);

        BulletTemplates.Register();

        ResourcesMap map = ResourcesMap.Load()!;
        Assert.All(file.Names, name =>
        {
            Assert.Contains(name, BulletTemplates.Names);
            Assert.True(map.AssetRegistered(name), name + " is not in the resources map chain");

            // The pool loads the path the first map of the chain gives: another path there hides the template.
            Assert.Equal(name, map.GetPathForAssetName(name));
            // Instantiating each name shows that its template can really be built, which
            // registration alone would not prove.
            GameObject copy = Templates.Instantiate(name)!;
            Assert.StartsWith(name, copy.Name, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void The_plain_bullet_is_a_bare_bullet_component_with_one_sphere_of_radius_a_quarter_on_the_bullet_layer()
    {
        BulletTemplates.Register();

        GameObject bullet = Templates.Instantiate(BulletTemplates.PlainBullet)!;

        // GetComponent would also accept a subclass, so the exact type is compared.
        Assert.Equal(typeof(QbLogicBulletBase), bullet.GetComponent<QbLogicBulletBase>()!.GetType());
        var colliders = new List<Collider>();
        // Inactive children are searched too, so a collider hidden on a switched-off node would
        // break the count of one. As the bullet has no children, the sphere sits on the root.
        bullet.GetComponentsInChildren(true, colliders);
        SphereCollider sphere = Assert.IsType<SphereCollider>(Assert.Single(colliders));
        Assert.Equal(0.25f, sphere.Radius);
        Assert.Equal(Layers.NameToLayer("Bullet"), bullet.Layer);
        Assert.Equal(0, bullet.Transform.ChildCount);
    }

    [Fact]
    public void A_shipped_model_has_its_shadow_body_spinning_part_and_a_world_space_trail_that_draws_no_battle_random()
    {
        BulletTemplates.Register();

        GameObject model = Templates.Instantiate("Bullet_Fireball")!;

        Assert.NotNull(model.Transform.Find("shadow")?.GetComponentInChildren<MeshRenderer>(true));
        Assert.NotNull(model.Transform.Find("child/Core")?.GetComponent<MeshFilter>());
        Assert.NotNull(model.Transform.Find("child/rotate/Flame"));
        ParticleSystem trail = model.Transform.Find("trail")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(ParticleSimulationSpace.World, trail.Main.SimulationSpace);
        // With automatic seeding off, the trail's particles do not take a fresh random seed each
        // time it plays.
        Assert.False(trail.Main.UseAutoRandomSeed);
        // The model is only for show: the component that flies and hits belongs to the plain
        // bullet.
        Assert.Null(model.GetComponent<QbLogicBulletBase>());
    }

    [Fact]
    public void A_malformed_entry_logs_one_error_naming_file_and_entry_and_the_others_register()
    {
        const string json = """
            {"entries": [
              {"names": ["FirstKind"], "class": "QbLogicBulletBase"},
              {"names": ["BrokenKind"], "class": "QbLogicBulletGhost"},
              {"names": ["LastKind", "LastKindAlias"], "despawn": 0.5}
            ]}
            """;
        // Reading and registering both happen inside this scope, where the error is expected. The
        // index in the text counts from 0, so the second entry is entry 1.
        using (LogExpectations.Error("templates/test.json entry 1 \"BrokenKind\": the class \"QbLogicBulletGhost\""))
        {
            BulletTemplates.Register(BulletTemplateReader.Read("templates/test.json", json));
        }

        Assert.True(Templates.IsRegistered("FirstKind"));
        Assert.False(Templates.IsRegistered("BrokenKind"));
        // Each name of an entry becomes a template of its own, so the second name must work
        // without the first.
        Assert.True(Templates.IsRegistered("LastKindAlias"));
        // A despawn time in the entry turns into a component on the built object, holding the same
        // number of seconds.
        Assert.Equal(0.5f, Templates.Instantiate("LastKindAlias")!.GetComponent<Drevik.Battle.Presentation.Qb_AutoSpawn_Off>()!.DespawnTime);
    }

    [Fact]
    public void Field_values_of_every_kind_reach_the_component_and_a_child_path_its_own_copy_of_the_node()
    {
        // A template class is a name, a function that adds the component to the root, and the
        // fields a file may set. Setters get their value as an object and unbox it, so the kind
        // fixes the type: Number must arrive as a float, since unboxing a double to float would
        // throw.
        var probe = new BulletTemplateClass("Probe", root => root.AddComponent<TemplateFieldProbe>(),
            new BulletTemplateField("Height", BulletFieldKind.Number, (c, v) => ((TemplateFieldProbe)c).Height = (float)v),
            new BulletTemplateField("Spin", BulletFieldKind.Flag, (c, v) => ((TemplateFieldProbe)c).Spin = (bool)v),
            new BulletTemplateField("Label", BulletFieldKind.Text, (c, v) => ((TemplateFieldProbe)c).Label = (string)v),
            new BulletTemplateField("Tint", BulletFieldKind.Colour, (c, v) => ((TemplateFieldProbe)c).Tint = (Color)v),
            new BulletTemplateField("Spinner", BulletFieldKind.Child, (c, v) => ((TemplateFieldProbe)c).Spinner = (Transform)v));
        const string json = """
            {"entries": [{"names": ["ProbeKind"], "class": "Probe",
              "fields": {"Height": 2.5, "Spin": true, "Label": "FIRST", "Tint": "#ff8000", "Spinner": "child/rotate"},
              "model": [{"node": "child/rotate", "shape": "cube", "color": "#ffffff"}]}]}
            """;
        // The lookup passed in makes "Probe" known to this read alone; for any other name it
        // returns null.
        BulletTemplateFile file = BulletTemplateReader.Read("f", json, name => name == "Probe" ? probe : null);
        Assert.Empty(file.Problems);
        BulletTemplates.Register(file);

        GameObject copy = Templates.Instantiate("ProbeKind")!;

        TemplateFieldProbe fields = copy.GetComponent<TemplateFieldProbe>()!;
        // The green part 80 is 128 / 255, and with no alpha digits the colour is opaque.
        Assert.Equal((2.5f, true, "FIRST", new Color(1f, 128 / 255f, 0f)), (fields.Height, fields.Spin, fields.Label, fields.Tint));
        // The field must point at the node inside this copy. A reference kept from the template
        // would make each copy turn the same foreign node.
        Assert.Same(copy.Transform.Find("child/rotate"), fields.Spinner);
    }

    [Theory]
    [InlineData("\"Spinner\": \"trail\"", "the field \"Spinner\" names \"trail\", which is not a node of the entry")]
    [InlineData("\"Height\": \"high\"", "the field \"Height\" must be a number")]
    [InlineData("\"Spin\": 1", "the field \"Spin\" must be true or false")]
    public void A_field_value_of_the_wrong_kind_or_a_foreign_node_is_refused(string field, string problem)
    {
        // The setters do nothing because the values are refused while reading, before a component
        // exists to set them on.
        var probe = new BulletTemplateClass("Probe", root => root.AddComponent<TemplateFieldProbe>(),
            new BulletTemplateField("Height", BulletFieldKind.Number, (_, _) => { }),
            new BulletTemplateField("Spin", BulletFieldKind.Flag, (_, _) => { }),
            new BulletTemplateField("Spinner", BulletFieldKind.Child, (_, _) => { }));

        // The field under test is spliced into an entry whose model has the single node "child",
        // which is why "trail" is foreign to it. The row with 1 for Spin shows that a number is
        // not taken as a flag.
        BulletTemplateFile file = BulletTemplateReader.Read("f", "{\"entries\": [{\"names\": [\"P\"], \"class\": \"Probe\", \"fields\": {" + field
            + "}, \"model\": [{\"node\": \"child\", \"shape\": \"cube\", \"color\": \"#ffffff\"}]}]}", name => name == "Probe" ? probe : null);

        Assert.Contains(problem, Assert.Single(file.Problems).Text, StringComparison.Ordinal);
    }
}
