/*
 * Tests the sound rules: CC0053 for played names without a group, CC0054 for clips without a
 * usable recipe and CC0069 for unit sound mappings. Shipped content goes through the full content
 * check. Faulty content goes through Findings, which swaps the audio folder for small files and
 * calls one rule directly. The expected arrays fix text, line and order of the findings.
 */
using Drevik.Config.Checks;

namespace Game.Tests.Config.Checks;

public sealed class SoundRulesTests
{
    /// <summary>
    /// Calls the given rule alone, so the result holds no findings of other rules, and joins code,
    /// file, line and message into one string each.
    /// </summary>
    private static string[] Findings(IContentRule rule, string? soundsJson)
    {
        using var copy = new ContentCopy();
        if (soundsJson is not null)
        {
            // The shipped audio files are removed first; their groups and clips would otherwise
            // count alongside those of the test.
            Directory.Delete(Path.Combine(copy.Folder, ContentCopy.AudioFolder), recursive: true);
            Directory.CreateDirectory(Path.Combine(copy.Folder, ContentCopy.AudioFolder));
            File.WriteAllText(Path.Combine(copy.Folder, "audio", "a.json"), soundsJson);
            // The recipe for c_b lives in a second file, so a test using that clip in a.json also
            // proves that recipes are gathered across files.
            File.WriteAllText(Path.Combine(copy.Folder, "audio", "b.json"), """{ "clips": [ { "code": "c_b", "length": 0.1 } ] }""");
        }

        var content = ContentSnapshot.Read(copy.Folder);
        return rule.Check(content, ContentDeclarations.Game).Select(f => f.Code + " " + f.File + "(" + f.Line + ") " + f.Message).ToArray();
    }

    [Fact]
    public void The_shipped_tree_has_a_group_for_every_played_name_and_a_recipe_for_every_clip()
    {
        using var copy = new ContentCopy();

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code is "CC0053" or "CC0054");
        IReadOnlyList<string> declared = PlayedSoundRule.Of(typeof(PlayedSoundRule).Assembly);
        // Two known names show that collecting from the assembly works; a list that came back
        // empty would have no name to miss.
        Assert.Contains("common_battle_monster_divide", declared);
        Assert.Contains("ui_navigation_button_click_v1", declared);
    }

    [Fact]
    public void A_played_name_without_a_group_and_a_group_given_twice_are_findings()
    {
        string json = """
            { "superGroups": [ { "name": "UI", "groups": [
                { "name": "a", "variations": [ { "clip": "c_b" } ] },
                { "name": "a", "variations": [ { "clip": "c_b" } ] } ] } ] }
            """;

        // The rule is given its played names here instead of taking the game's: 'a' has a group,
        // 'nowhere' has none.
        string[] findings = Findings(new PlayedSoundRule(["a", "nowhere"]), json);

        Assert.Equal(
            [
                "CC0053 content/audio/a.json(2) the sound 'a' is given twice; the game keeps the first",
                "CC0053 content/audio/a.json(1) the code plays the sound 'nowhere', which no sound group names; it would play nothing",
            ],
            findings);
    }

    [Fact]
    public void A_clip_without_a_recipe_a_bad_recipe_and_a_sound_without_variations_are_findings_and_a_recipe_in_another_file_counts()
    {
        string json = """
            { "superGroups": [ { "name": "Common", "groups": [
                { "name": "ok", "variations": [ { "clip": "c_b" } ] },
                { "name": "lost", "variations": [ { "clip": "c_missing" } ] },
                { "name": "empty", "variations": [] } ] } ],
              "clips": [ { "code": "c_bad", "wave": "organ" } ],
              "playlists": [ { "name": "battle", "tracks": [ { "clip": "t_missing" } ] } ] }
            """;

        string[] findings = Findings(new SoundClipRule(), json);

        Assert.Equal(
            [
                "CC0054 content/audio/a.json(1) audio/a.json: the clip 'c_bad' has the wave 'organ'; sine, square, saw or noise",
                "CC0054 content/audio/a.json(4) the sound 'empty' has no variation; it would never sound",
                "CC0054 content/audio/a.json(3) the sound 'lost' names the clip 'c_missing', which has no recipe",
                "CC0054 content/audio/a.json(6) the playlist 'battle' names the clip 't_missing', which has no recipe",
            ],
            findings);
    }

    [Fact]
    public void Unit_sound_mappings_with_a_bad_entry_a_name_without_a_group_an_unknown_model_or_an_unmapped_event_are_findings()
    {
        string json = """
            { "superGroups": [ { "name": "Mon", "groups": [ { "name": "m_hit", "variations": [ { "clip": "c_b" } ] } ] } ],
              "unitSounds": [
                { "models": ["unit_"], "namePrefix": "Mon", "onHitSound": "m_hit", "onDeathSound": "m_gone",
                  "mapping": [
                    { "name": "m_hit", "customEventTrigger": { "eventName": "Charge" } },
                    { "name": "m_hit", "unitAnimationTrigger": { "soundEvent": "Attack", "delayRelative": 2.5 } },
                    { "name": "", "customEventTrigger": { "eventName": "Summon" } } ] },
                { "models": ["Nobody_"], "namePrefix": "Ghost" } ] }
            """;

        // The two names passed in are the events the game is taken to raise; each needs a usable
        // mapping.
        string[] findings = Findings(new UnitSoundRule(["Charge", "Summon"]), json);

        Assert.Equal(
            [
                "CC0069 content/audio/a.json(1) the unit sounds 'Mon' have the entry SoundMapping<m_hit, None> without a sound or a valid trigger; the game skips it",
                "CC0069 content/audio/a.json(1) the unit sounds 'Mon' have the entry SoundMapping<, Custom> without a sound or a valid trigger; the game skips it",
                "CC0069 content/audio/a.json(3) the unit sounds 'Mon' play the sound 'm_gone', which no sound group names; it would play nothing",
                "CC0069 content/audio/a.json(8) the unit sounds 'Ghost' name no super group of the tree; nothing is prewarmed for them",
                "CC0069 content/audio/a.json(8) the unit sounds 'Ghost' name the model 'Nobody_', which no unit model has",
                "CC0069 content/audio/a.json(1) the game raises the unit sound event 'Summon', which no unit sounds map; it plays nothing",
            ],
            findings);
    }

    [Fact]
    public void The_shipped_unit_sounds_pass_their_check()
    {
        using var copy = new ContentCopy();

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code == "CC0069");
    }
}
