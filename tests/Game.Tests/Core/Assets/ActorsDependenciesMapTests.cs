/*
 * Exercises the map that tells which templates and sounds an actor code depends on, using small
 * JSON documents written to a temporary content folder. Load writes and loads one map, and the
 * tests then query it, edit it or import fresh JSON into it. Template entries are keyed by code
 * and side together, sound entries by code alone. The tests check both the lookups and the raw
 * entry lists, because a change to one need not show in the other.
 */
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Assets;

public sealed class ActorsDependenciesMapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own host
    /// and temporary folder, which Dispose removes.
    /// </summary>
    private readonly AssetsHost env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Lookups_answer_the_later_of_two_entries_and_none_or_a_fresh_empty_list_when_absent()
    {
        // Code "1" with side "enemy" appears twice, and the later entry must win outright: the
        // lookup gives "New" alone, not both templates. The "hero" entry with the same code stays
        // separate.
        ActorsDependenciesMap map = Load("""
            { "TemplatesDependencieses": [
                { "code": "1", "side": "enemy", "templates": [ { "code": "Old", "count": 1 } ] },
                { "code": "1", "side": "enemy", "templates": [ { "code": "New", "count": 4 } ] },
                { "code": "1", "side": "hero", "templates": [ { "code": "Hero", "count": 2 } ] } ],
              "SoundsDependencieses": [ { "code": "1", "sounds": [ "hit", "die" ] } ] }
            """);

        Assert.Equal(["New"], map.GetActorTemplateDependencies("1", "enemy")!.Select(p => p.code));
        Assert.Equal(["Hero"], map.GetActorTemplateDependencies("1", "hero")!.Select(p => p.code));
        Assert.Null(map.GetActorTemplateDependencies("2", "enemy"));
        Assert.Equal(["hit", "die"], map.GetActorSoundsDependencies("1"));

        // The list handed out for an unknown code is changed on purpose. The second lookup must
        // still be empty, which proves that the first list was neither stored nor shared.
        List<string> none = map.GetActorSoundsDependencies("2");
        Assert.Empty(none);
        none.Add("kept apart");
        Assert.Empty(map.GetActorSoundsDependencies("2"));
    }

    [Fact]
    public void A_merged_map_changes_counts_in_place_appends_what_is_new_and_repeats_no_sound()
    {
        // The overlay is written first so that it already exists when the map naming it in
        // map_to_merge is loaded.
        env.WriteResource("deps/Overlay.json", """
            { "TemplatesDependencieses": [
                { "code": "1", "side": "enemy", "templates": [ { "code": "B", "count": 9 }, { "code": "D", "count": 1 } ] },
                { "code": "5", "side": "enemy", "templates": [ { "code": "E", "count": 2 } ] } ],
              "SoundsDependencieses": [ { "code": "1", "sounds": [ "hit", "roar" ] }, { "code": "5", "sounds": [ "buzz" ] } ] }
            """);
        ActorsDependenciesMap map = Load("""
            { "map_to_merge": "deps/Overlay",
              "TemplatesDependencieses": [
                { "code": "1", "side": "enemy", "templates": [ { "code": "A", "count": 1 }, { "code": "B", "count": 2 }, { "code": "C", "count": 3 } ] } ],
              "SoundsDependencieses": [ { "code": "1", "sounds": [ "hit" ] } ] }
            """);

        // B keeps its second place while its count goes from 2 to 9, and D, which only the overlay
        // has, lands after C. Code "5" is wholly new, and "hit", listed on both sides, comes out
        // once.
        Assert.Equal([("A", 1), ("B", 9), ("C", 3), ("D", 1)], map.GetActorTemplateDependencies("1", "enemy")!.Select(p => (p.code, p.count)));
        Assert.Equal([("E", 2)], map.GetActorTemplateDependencies("5", "enemy")!.Select(p => (p.code, p.count)));
        Assert.Equal(["hit", "roar"], map.GetActorSoundsDependencies("1"));
        Assert.Equal(["buzz"], map.GetActorSoundsDependencies("5"));
    }

    [Fact]
    public void Maintenance_shows_in_the_lookups_only_through_the_shared_lists()
    {
        ActorsDependenciesMap map = Load("""
            { "TemplatesDependencieses": [
                { "code": "1", "side": "enemy", "templates": [ { "code": "Shot", "count": 3 }, { "code": "Smoke", "count": 1 } ] },
                { "code": "2", "side": "hero", "templates": [ { "code": "Shot", "count": 1 } ] } ] }
            """);

        // Removing "Shot" for "enemy" must leave the "hero" entry that also uses it alone. The
        // repeated RegisterActor call must not add a second entry for the same code and side.
        map.UnregisterTemplate("Shot", "enemy");
        map.RegisterActor("3", "enemy");
        map.RegisterActor("3", "enemy");

        // The removal is visible because the lookup and the entry share one template list. The
        // newly registered "3" is visible only among the entries by side, and its template lookup
        // still gives null.
        Assert.Equal(["Smoke"], map.GetActorTemplateDependencies("1", "enemy")!.Select(p => p.code));
        Assert.Equal(["Shot"], map.GetActorTemplateDependencies("2", "hero")!.Select(p => p.code));
        Assert.Null(map.GetActorTemplateDependencies("3", "enemy"));
        Assert.Equal(["1", "3"], map.GetActorDependenciesesBySide("enemy").Select(e => e.code));
        Assert.Equal(["2"], map.FindTemplates("Shot").Select(e => e.code));
    }

    [Fact]
    public void Importing_templates_replaces_the_side_in_document_order_and_an_empty_object_only_clears_it()
    {
        ActorsDependenciesMap map = Load("""
            { "TemplatesDependencieses": [
                { "code": "old", "side": "enemy", "templates": [] },
                { "code": "h", "side": "hero", "templates": [] } ] }
            """);

        // Neither "9" before "3" nor "Z" before "A" is sorted order, so these values show that
        // document order is kept. The "hero" entry survives and stands ahead of the imported ones.
        map.DeserializeTemplatesData("""{ "9": { "Z": 2, "A": 1 }, "3": { "Q": 7 } }""", "enemy");
        Assert.Equal(["h", "9", "3"], map.TemplatesDependencieses.Select(e => e.code));
        Assert.Equal([("Z", 2), ("A", 1)], map.TemplatesDependencieses[1].templates.Select(p => (p.code, p.count)));
        Assert.Equal("enemy", map.TemplatesDependencieses[2].side);

        map.DeserializeTemplatesData("{}", "enemy");
        Assert.Equal(["h"], map.TemplatesDependencieses.Select(e => e.code));
    }

    /// <summary>
    /// The second argument is the code of the imported entry that must survive, or empty for none.
    /// Entry "1" is kept when "2" has a text, fractional or non-object value, or 4294967296, which
    /// is one more than 32 bits can hold. Nothing is kept when the root is an array or the JSON is
    /// cut off, even though "1" had begun.
    /// </summary>
    [Theory]
    [InlineData("""[ 1, 2 ]""", "")]
    [InlineData("""{ "1": { "A": 2 }, "2": { "B": "many" } }""", "1")]
    [InlineData("""{ "1": { "A": 2 }, "2": { "B": 1.5 } }""", "1")]
    [InlineData("""{ "1": { "A": 2 }, "2": { "B": 4294967296 } }""", "1")]
    [InlineData("""{ "1": { "A": 2 }, "2": [ "B" ] }""", "1")]
    [InlineData("""{ "1": { "A": 2 """, "")]
    public void Broken_template_data_is_a_warning_and_keeps_what_was_read_before_it(string json, string kept)
    {
        ActorsDependenciesMap map = Load("""{ "TemplatesDependencieses": [ { "code": "h", "side": "hero", "templates": [] } ] }""");
        // The log is reached statically and may already hold such warnings, so the test compares
        // counts instead of expecting an exact number.
        int warnings = CoreLog.Find(qbLogLevels.WARN, "[ActorsDependenciesMap]").Count;

        map.DeserializeTemplatesData(json, "enemy");

        // "h" belongs to the side that is not imported, so it stays in every case, followed by the
        // kept entry if there is one.
        Assert.Equal(kept.Length == 0 ? ["h"] : ["h", kept], map.TemplatesDependencieses.Select(e => e.code));
        Assert.True(CoreLog.Find(qbLogLevels.WARN, "[ActorsDependenciesMap]").Count > warnings);
    }

    [Fact]
    public void Importing_sounds_replaces_every_sound_entry_and_a_broken_one_keeps_those_before_it()
    {
        ActorsDependenciesMap map = Load("""{ "SoundsDependencieses": [ { "code": "old", "sounds": [ "x" ] } ] }""");

        map.DeserializeSoundsData("""{ "1": [ "a", "b" ], "2": [] }""");
        // The sounds are joined into one text because lists inside a tuple would be compared by
        // reference. An empty list becomes an empty text, so entry "2" is shown to exist without
        // sounds.
        Assert.Equal([("1", "a,b"), ("2", "")], map.SoundsDependencieses.Select(e => (e.code, string.Join(",", e.sounds))));

        // The number 5 breaks entry "4" after "3" was read. "1" and "2" are gone all the same, so
        // a failed import does not bring the former entries back.
        map.DeserializeSoundsData("""{ "3": [ "c" ], "4": [ 5 ] }""");
        Assert.Equal(["3"], map.SoundsDependencieses.Select(e => e.code));
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.WARN, "a sound of \"4\" is not a text"));
    }

    /// <summary>
    /// Writes the JSON to one fixed resource path, registers the map type with the resource loader
    /// and loads the map by its path without the extension. Overlays must be written before this is
    /// called.
    /// </summary>
    private ActorsDependenciesMap Load(string json)
    {
        env.WriteResource("deps/Map.json", json);
        Engine.Content.Resources.RegisterDataType<ActorsDependenciesMap>();
        return Engine.Content.Resources.Load<ActorsDependenciesMap>("deps/Map")!;
    }
}
