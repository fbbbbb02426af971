/*
 * Turns JSON text into the entries of one SoundTree, which is passed along and filled as the
 * reading goes. ReadShipped finds the folder and logs the problems, ReadFolder lists and loads the
 * files, and Read parses one text and walks its sections. Group, Recipe and UnitSounds each build
 * one entry, or note a problem and return null so that the caller skips just that entry. Items,
 * Text, Number and Flag do the lookups and answer a missing or wrongly typed member with an empty
 * list, an empty string or the given fallback.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// Reads the sound tree from every *.json file of one folder (content/audio/), in file-name order, so a new file
/// beside the others adds its sounds without editing them. Each file is an object with any of "superGroups"
/// (name and "groups"), "clips" (recipes by "code"), "playlists" and "unitSounds" (the models' sound mappings). Nothing here throws for a bad file.
/// </summary>
public static partial class SoundTreeReader
{
    /// <summary>The folder under the content folder.</summary>
    public const string FolderName = "audio";

    private const string LogName = "SoundTree";

    /// <summary>
    /// Lets hand-written files carry comments and a comma after the last item, both of which the
    /// parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The shipped tree (empty, with a warning, when the content folder has no audio folder).</summary>
    public static SoundTree ReadShipped()
    {
        string folder = Path.Combine(Application.ContentPath, FolderName);
        // Checked before ReadFolder, where a missing folder would be caught as an IOException and
        // end up as a problem, logged as an error rather than a warning.
        if (!Directory.Exists(folder))
        {
            qbLog.Warn(LogName, "No audio folder in the content; the game has no sounds");
            return new SoundTree();
        }

        // Problems do not hold the tree back: they are logged one by one and whatever could be
        // read is still returned.
        SoundTree tree = ReadFolder(folder);
        foreach (string problem in tree.Problems)
        {
            qbLog.Error(LogName, problem);
        }

        return tree;
    }

    /// <summary>
    /// Returns a tree in every case it catches: a folder that cannot be listed gives an empty one
    /// with a single problem. Nothing is logged here, so a direct caller has to look at Problems
    /// itself.
    /// </summary>
    public static SoundTree ReadFolder(string folder)
    {
        var tree = new SoundTree();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
            // GetFiles promises no order, and order matters because the first clip with a given
            // code wins. Ordinal comparison gives the same order under any culture; it goes
            // character by character, so "10.json" comes before "2.json".
            System.Array.Sort(files, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            tree.Problems.Add(FolderName + ": cannot be listed: " + e.Message);
            return tree;
        }

        foreach (string file in files)
        {
            // The short name that opens each problem text, such as "audio/ui.json", without the
            // machine's full path.
            string shown = FolderName + "/" + Path.GetFileName(file);
            string json;
            try
            {
                json = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file that vanished or was locked after the listing costs only its own sounds;
                // the loop goes on with the next.
                tree.Problems.Add(shown + ": cannot be read: " + e.Message);
                continue;
            }

            Read(shown, json, tree);
        }

        return tree;
    }

    /// <summary>Adds one file's contents to <paramref name="tree"/>.</summary>
    public static void Read(string shown, string json, SoundTree tree)
    {
        JsonDocument document;
        try
        {
            // The whole text is parsed before anything is added, so a file with a syntax error
            // leaves nothing but its problem in the tree.
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            tree.Problems.Add(shown + ": not JSON: " + e.Message);
            return;
        }

        // The elements read below are views into the document and cannot be used once it is
        // disposed. Whatever goes into the tree must therefore be copied out before this block
        // ends, which is why the lazy Select chains finish with ToList.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                tree.Problems.Add(shown + ": the file is not an object");
                return;
            }

            foreach (JsonElement super in Items(root, "superGroups"))
            {
                string superName = Text(super, "name");
                // Without a name the super group is skipped together with its groups, since each
                // entry needs that name.
                if (superName.Length == 0)
                {
                    tree.Problems.Add(shown + ": a super group without a name");
                    continue;
                }

                foreach (JsonElement group in Items(super, "groups"))
                {
                    if (Group(shown, superName, group, tree) is { } entry)
                    {
                        tree.Groups.Add(entry);
                    }
                }
            }

            foreach (JsonElement clip in Items(root, "clips"))
            {
                // TryAdd does the adding inside the condition, and runs only when Recipe returned
                // something. Codes are compared ordinally, so "Hit" and "hit" are two clips.
                if (Recipe(shown, clip, tree) is { } recipe && !tree.Clips.TryAdd(recipe.Code, recipe))
                {
                    tree.Problems.Add(shown + ": the clip code '" + recipe.Code + "' is given twice; the first stays");
                }
            }

            foreach (JsonElement unit in Items(root, "unitSounds"))
            {
                if (UnitSounds(shown, unit, tree) is { } asset)
                {
                    tree.UnitSounds.Add(asset);
                }
            }

            foreach (JsonElement playlist in Items(root, "playlists"))
            {
                string name = Text(playlist, "name");
                if (name.Length == 0)
                {
                    tree.Problems.Add(shown + ": a playlist without a name");
                    continue;
                }

                // Only the name is required. Tracks are taken as written, with no check that the
                // clip exists, and "plays" is cut to a whole number: 2.9 becomes 2.
                tree.Playlists.Add(new PlaylistEntry
                {
                    Name = name,
                    Random = Flag(playlist, "random", false),
                    FadeBetweenTracks = Flag(playlist, "fadeBetweenTracks", true),
                    FadeDuration = Number(playlist, "fadeDuration", 0.5f),
                    Loop = Flag(playlist, "loop", false),
                    Tracks = Items(playlist, "tracks")
                        .Select(t => new PlaylistTrackEntry(Text(t, "clip"), Number(t, "volume", 1f), (int)Number(t, "plays", 1f)))
                        .ToList(),
                });
            }
        }
    }

    private static SoundGroupEntry? Group(string shown, string superName, JsonElement group, SoundTree tree)
    {
        string name = Text(group, "name");
        if (name.Length == 0)
        {
            tree.Problems.Add(shown + ": a sound of '" + superName + "' without a name");
            return null;
        }

        // A missing or empty mixer falls back to the sounds group; any other text is kept
        // unchecked. Variation clips are not looked up among the recipes, which may come from a
        // file read later.
        return new SoundGroupEntry
        {
            Name = name,
            SuperGroup = superName,
            InstancesMaxCount = (int)Number(group, "instancesMaxCount", -1f),
            Loop = Flag(group, "loop", false),
            Random = Flag(group, "random", true),
            DoNotRelease = Flag(group, "do_not_release", false),
            Mixer = Text(group, "mixer") is { Length: > 0 } mixer ? mixer : QbAudioManager.SoundsMixerGroupName,
            Variations = Items(group, "variations").Select(v => new SoundVariationEntry(Text(v, "clip"), Number(v, "volume", 1f))).ToList(),
        };
    }

    private static SoundClipRecipe? Recipe(string shown, JsonElement clip, SoundTree tree)
    {
        string code = Text(clip, "code");
        if (code.Length == 0)
        {
            tree.Problems.Add(shown + ": a clip recipe without a code");
            return null;
        }

        string wave = Text(clip, "wave");
        // A missing wave, or one that is not a string, reads as empty and means a sine. Other text
        // is matched without regard to case.
        if (!Enum.TryParse(wave.Length == 0 ? "Sine" : wave, ignoreCase: true, out SoundWave kind) || !Enum.IsDefined(kind))
        {
            tree.Problems.Add(shown + ": the clip '" + code + "' has the wave '" + wave + "'; sine, square, saw or noise");
            return null;
        }

        // "to" falls back to "from", so a clip giving only "from": 300 holds a steady 300 Hz
        // instead of sweeping to 440.
        var recipe = new SoundClipRecipe
        {
            Code = code,
            Wave = kind,
            FromHz = Number(clip, "from", 440f),
            ToHz = Number(clip, "to", Number(clip, "from", 440f)),
            Attack = Number(clip, "attack", 0.005f),
            Decay = Number(clip, "decay", 0.05f),
            Length = Number(clip, "length", 0.2f),
            Level = Number(clip, "level", 0.4f),
            Notes = Items(clip, "notes").Where(n => n.ValueKind == JsonValueKind.Number).Select(n => (float)n.GetDouble()).ToList(),
            Step = Number(clip, "step", 0.25f),
            Repeat = (int)Number(clip, "repeat", 1f),
            Seed = (int)Number(clip, "seed", 1f),
        };

        // The negated comparisons also refuse NaN, which fails every comparison. Seconds covers
        // both kinds of clip: 16 notes of 0.25 s repeated twice make 8 s, and a repeat below 1
        // counts as 1. Step must be positive even without notes. Level and the single notes are
        // not checked, as Make clamps the level and plays a note of 0 or less as a rest.
        if (!(recipe.Seconds > 0f) || recipe.Seconds > SoundClipRecipe.MaxLength || recipe.Attack < 0f || recipe.Decay < 0f
            || !(recipe.FromHz >= 0f) || !(recipe.ToHz >= 0f) || !(recipe.Step > 0f))
        {
            tree.Problems.Add(shown + ": the clip '" + code + "' is not a playable recipe ("
                + recipe.Seconds.ToString("0.###", CultureInfo.InvariantCulture) + " s; lengths, pitches and times must be positive, at most "
                + SoundClipRecipe.MaxLength.ToString(CultureInfo.InvariantCulture) + " s)");
            return null;
        }

        return recipe;
    }

    /// <summary>
    /// Never null, so callers can loop straight over an absent section; the elements themselves may
    /// be of any kind.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement item, string member) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(member, out JsonElement list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().ToList()
            : [];

    private static string Text(JsonElement item, string member) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// A number in quotes is a string and gives the fallback, with no problem noted.
    /// </summary>
    private static float Number(JsonElement item, string member, float fallback) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : fallback;

    /// <summary>
    /// Takes only the JSON literals true and false; 1 or "true" gives the fallback.
    /// </summary>
    private static bool Flag(JsonElement item, string member, bool fallback) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(member, out JsonElement v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : fallback;
}
