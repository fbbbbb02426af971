/*
 * Checks the line templates from two sides. The first tests instantiate the shipped templates that
 * ShippedBulletHost has registered and look at the components and renderers wired into them. The
 * others build a small JSON text around one faulty scheme or line, pass it straight to
 * BulletTemplateReader.Read and examine the Problems and Entries of the result, so they register
 * nothing.
 */
using System.Text.Json;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Engine.Particles;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons.Bullets.Lines;

public sealed class LineTemplatesTests : IDisposable
{
    private readonly ShippedBulletHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(LineTemplateNames.RedLine)]
    [InlineData(LineTemplateNames.LaserTag)]
    public void The_shipped_warning_legs_have_both_lines_a_bounce_mark_and_a_scheme_for_every_fighting_actor_row(string name)
    {
        QbLogicBulletRaySegment_QbLogicActor_15 leg = Templates.Instantiate(name)!.GetComponent<QbLogicBulletRaySegment_QbLogicActor_15>()!;

        Assert.NotNull(leg.DefaultLine);
        Assert.NotNull(leg.BackgroundLine);
        // Two fields wired to the same renderer would pass both null checks above, so the
        // difference is checked as well.
        Assert.NotSame(leg.DefaultLine, leg.BackgroundLine);
        Assert.NotNull(leg.ReboundElementObj!.GetComponent<ParticleSystem>());
        // Every actor row but the body parts (type 32) may show a line.
        using JsonDocument actors = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Actors.json")));
        int[] fighters = actors.RootElement.EnumerateObject().Select(r => r.Value).Where(r => r.GetProperty("TypeID").GetInt32() != 32)
            .Select(r => r.GetProperty("CharID").GetInt32()).Order().ToArray();
        // Both sides are sorted, so order does not matter, but a fighter without a scheme, a
        // scheme without a fighter and a doubled id each make the sequences differ.
        Assert.Equal(fighters, leg.ColorSchemesList.Select(s => s.UnitID).Order());
        Assert.All(leg.ColorSchemesList, s => Assert.Equal(1f, s.RayColor.A));
    }

    [Fact]
    public void The_shipped_rays_and_the_bullet_line_carry_their_components_and_renderers()
    {
        GameObject growing = Templates.Instantiate(LineTemplateNames.GrowingLine)!;
        GameObject tag = Templates.Instantiate(LineTemplateNames.BlueTagRay)!;
        GameObject line = Templates.Instantiate(LineTemplateNames.BulletLine)!;

        Assert.NotNull(growing.GetComponent<QbLogicBulletRaySegment>()!.DefaultLine);
        Assert.NotNull(tag.GetComponent<QbLogicBulletRaySegment_QbLogicBullet_27>()!.DefaultLine);
        QbLogicBulletLineControl control = line.GetComponent<QbLogicBulletLineControl>()!;
        Assert.NotNull(control.StartMarker);
        Assert.NotNull(control.EndMarker);
        // The control writes the bullets' world positions into this line, so a renderer in local
        // space would draw it displaced whenever its object is off the origin.
        Assert.True(control.Lining!.UseWorldSpace);
    }

    /// <summary>
    /// In the first case each scheme is valid alone and the fault lies in the repeated unit; the
    /// other three break a single member of one scheme.
    /// </summary>
    [Theory]
    [InlineData("""{"unit": 1, "ray": "#ff0000", "background": "#ff0000"}, {"unit": 1, "ray": "#00ff00", "background": "#00ff00"}""", "the unit class 1 has two colour schemes")]
    [InlineData("""{"unit": 1.5, "ray": "#ff0000", "background": "#ff0000"}""", "\"unit\" must be a whole class id")]
    [InlineData("""{"unit": 1, "ray": "red", "background": "#ff0000"}""", "\"ray\" must be \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("""{"unit": 1, "ray": "#ff0000"}""", "a colour scheme needs \"background\"")]
    public void A_bad_colour_scheme_is_one_problem_naming_the_entry_and_the_others_load(string schemes, string problem)
    {
        // The faulty entry comes first, so it is number 0 in the message, and the good one after
        // it shows that reading goes on past a problem.
        string json = "{\"entries\": [" +
            "{\"names\": [\"Bad\"], \"class\": \"QbLogicBulletRaySegment_QbLogicActor_15\", \"fields\": {\"ColorSchemesList\": [" + schemes + "]}}," +
            "{\"names\": [\"Good\"], \"class\": \"QbLogicBulletRaySegment\", \"fields\": {\"DefaultLine\": \"DefaultLine\"}, \"lines\": [{\"node\": \"DefaultLine\", \"color\": \"#ffffff\"}]}]}";

        BulletTemplateFile file = BulletTemplateReader.Read("lines.json", json);

        // Assert.Single fails on none or several and returns the sole element, so one statement
        // checks both the count and the text.
        Assert.Equal("lines.json entry 0 \"Bad\": " + problem, Assert.Single(file.Problems).Text);
        Assert.Equal("Good", Assert.Single(file.Entries).Names[0]);
    }

    /// <summary>
    /// The first three cases fault the line itself. In the last the line is valid, but the entry's
    /// field names a node that no line creates.
    /// </summary>
    [Theory]
    [InlineData("""{"node": "DefaultLine", "color": "#ffffff", "width": -1}""", "\"width\" must not be below 0")]
    [InlineData("""{"node": "DefaultLine", "color": "#ffffff", "glow": 1}""", "a line has an unknown member \"glow\"")]
    [InlineData("""{"node": "../up", "color": "#ffffff"}""", "\"node\" \"../up\" must be node names joined by '/'")]
    [InlineData("""{"node": "Other", "color": "#ffffff"}""", "the field \"DefaultLine\" names \"DefaultLine\", which is not a node of the entry")]
    public void A_bad_line_is_one_problem_naming_the_entry(string line, string problem)
    {
        string json = "{\"entries\": [{\"names\": [\"Bad\"], \"class\": \"QbLogicBulletRaySegment\", \"fields\": {\"DefaultLine\": \"DefaultLine\"}, \"lines\": [" + line + "]}]}";

        BulletTemplateFile file = BulletTemplateReader.Read("lines.json", json);

        // The "../up" case also leaves the field without its node, yet one problem is expected:
        // the first fault found in an entry is the one reported.
        Assert.Equal("lines.json entry 0 \"Bad\": " + problem, Assert.Single(file.Problems).Text);
        // The entry is dropped whole; it is not kept without its faulty line.
        Assert.Empty(file.Entries);
    }
}
