/*
 * Checks how the JSON text of a bullet template file becomes entries and problems. A bad entry
 * must cost only itself: it yields one problem with its index and a readable text, while its
 * neighbours still load. A file that has no list of entries yields one problem for the whole file
 * and no entries. The last test reads a sound entry and checks the values that fill in for members
 * left out. Only the reader runs here; nothing is registered or built.
 */
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;

namespace Game.Tests.Battle.Weapons.Bullets.Catalog;

public sealed class BulletTemplateReaderTests
{
    /// <summary>
    /// A sound entry used as the neighbour on both sides of the bad one. The word "Good" appears in
    /// it once, as the name, so replacing it gives a second sound entry with another name.
    /// </summary>
    private const string Good = """{"names": ["Good"], "class": "QbLogicBulletBase", "colliders": [{"kind": "sphere", "radius": 0.25, "layer": "Bullet"}]}""";

    [Theory]
    [InlineData("""{"names": ["Bad"], "class": "System.IO.File"}""", "entry 0 \"Bad\": the class \"System.IO.File\" is not one a template may carry")]
    [InlineData("""{"names": ["Bad"], "class": "QbLogicBulletBase", "fields": {"Speed": 3}}""", "entry 0 \"Bad\": QbLogicBulletBase has no field \"Speed\"")]
    [InlineData("""{"names": ["Bad"], "fields": {}}""", "\"fields\" needs a \"class\"")]
    [InlineData("""{"names": ["../Bad"]}""", "a name \"../Bad\" must be letters, digits")]
    [InlineData("""{"names": []}""", "entry 0: \"names\" must list one or more names")]
    [InlineData("""{"names": ["Bad", "Bad"]}""", "a name is listed twice")]
    [InlineData("""{"names": ["Good"]}""", "the name \"Good\" is taken by an earlier entry")]
    [InlineData("""{"names": ["Bad"], "colliders": [{"kind": "sphere", "radius": 0.25, "layer": "Nowhere"}]}""", "\"Nowhere\" is not a battle layer")]
    [InlineData("""{"names": ["Bad"], "colliders": [{"kind": "sphere", "radius": 0, "layer": "Bullet"}]}""", "\"radius\" must be above 0")]
    [InlineData("""{"names": ["Bad"], "colliders": [{"kind": "cone", "layer": "Bullet"}]}""", "\"cone\" is not a collider kind")]
    [InlineData("""{"names": ["Bad"], "colliders": [{"kind": "sphere", "radius": 1, "layer": "Bullet"}, {"kind": "box", "size": [1, 1, 1], "layer": "Hide"}]}""", "share one layer")]
    [InlineData("""{"names": ["Bad"], "model": [{"shape": "sphere", "color": "red"}]}""", "\"color\" must be \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("""{"names": ["Bad"], "model": [{"shape": "teapot", "color": "#ffffff"}]}""", "\"teapot\" is not a shape")]
    [InlineData("""{"names": ["Bad"], "model": [{"node": "child//x", "shape": "cube", "color": "#ffffff"}]}""", "\"node\" \"child//x\" must be node names joined by '/'")]
    [InlineData("""{"names": ["Bad"], "model": [{"shape": "cube", "color": "#ffffff", "scale": [1, 1]}]}""", "\"scale\" must be three numbers")]
    [InlineData("""{"names": ["Bad"], "streams": [{"color": "#ffffff"}]}""", "a stream needs a \"rate\" or a \"burst\" above 0")]
    [InlineData("""{"names": ["Bad"], "despawn": -1}""", "\"despawn\" must not be below 0")]
    [InlineData("""{"names": ["Bad"], "colour": "#ffffff"}""", "unknown member \"colour\"")]
    [InlineData("""[1]""", "entry 0: an entry must be an object")]
    public void A_malformed_entry_is_one_problem_naming_the_file_and_the_entry_and_the_others_load(string bad, string problem)
    {
        // The bad entry sits at index 1, between Good at 0 and After at 2, so loading must go on
        // past it. Trim turns the row "[1]" into a bare 1, an entry that is not an object; the
        // other rows begin and end with braces and stay as they are. The row that reuses the name
        // "Good" depends on the sound entry coming first.
        BulletTemplateFile file = BulletTemplateReader.Read("templates/bullets.json", "{\"entries\": [" + Good + ", " + bad.Trim('[', ']') + ", " + Good.Replace("Good", "After", StringComparison.Ordinal) + "]}");

        BulletTemplateProblem single = Assert.Single(file.Problems);
        Assert.Equal(1, single.Entry);
        string only = single.Text;
        Assert.StartsWith("templates/bullets.json entry 1", only, StringComparison.Ordinal);
        // Rows write their texts with "entry 0", which is changed here to the index the entry
        // really has. Rows without that phrase are compared unchanged.
        Assert.Contains(problem.Replace("entry 0", "entry 1", StringComparison.Ordinal), only, StringComparison.Ordinal);
        Assert.Equal(["Good", "After"], file.Names);
    }

    [Theory]
    [InlineData("{", "templates/bullets.json: not valid JSON")]
    [InlineData("[]", "templates/bullets.json: \"entries\" must be a list of entries")]
    [InlineData("{\"entries\": {}}", "templates/bullets.json: \"entries\" must be a list of entries")]
    public void A_file_that_is_not_a_list_of_entries_is_one_problem_and_no_entry(string json, string problem)
    {
        BulletTemplateFile file = BulletTemplateReader.Read("templates/bullets.json", json);

        BulletTemplateProblem single = Assert.Single(file.Problems);
        // Only the start is compared, so whatever detail follows it, such as the JSON error, is
        // free to vary.
        Assert.StartsWith(problem, single.Text, StringComparison.Ordinal);
        // Index -1 marks a problem of the whole file, since 0 would point at the first entry.
        Assert.Equal(-1, single.Entry);
        Assert.Empty(file.Entries);
    }

    [Fact]
    public void An_entry_reads_its_names_model_nodes_streams_and_colours_with_defaults()
    {
        BulletTemplateFile file = BulletTemplateReader.Read("f", """
            {"entries": [{"names": ["A", "B"], "despawn": 0.5,
              "model": [{"node": "child/rotate", "shape": "cube", "color": "#ff000080", "position": [1, 2, 3]}],
              "streams": [{"node": "trail", "color": "#00ff00", "burst": 4}]}]}
            """);

        BulletTemplateEntry entry = Assert.Single(file.Entries);
        Assert.Equal(["A", "B"], entry.Names);
        // An entry needs no class: without one it carries only its model and streams.
        Assert.Null(entry.Class);
        BulletTemplatePart part = Assert.Single(entry.Parts);
        // The scale was left out and comes back as one on each axis. The shape is found in the
        // part's Name.
        Assert.Equal(("child/rotate", "cube", new System.Numerics.Vector3(1, 2, 3), System.Numerics.Vector3.One), (part.Node, part.Name, part.Position, part.Scale));
        // The fourth pair of digits is alpha: hexadecimal 80 is 128, so it reads as 128 / 255. A
        // colour of six digits is opaque.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), part.Color);
        BulletTemplateStream stream = Assert.Single(entry.Streams);
        // A burst alone is enough, and the rate then stays 0. With no end colour given, the stream
        // ends in its start colour at alpha 0, so it fades out.
        Assert.Equal(("trail", 4, 0f, new Color(0f, 1f, 0f, 0f)), (stream.Node, stream.Burst, stream.Rate, stream.End));
        Assert.Equal(0.5f, entry.Despawn);
    }
}
