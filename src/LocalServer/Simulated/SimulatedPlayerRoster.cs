/*
 * Turns the roster JSON into typed players and per-language lines that the simulated chat draws
 * from. Read finds the file under the content folder and passes its text to Parse, which checks
 * the tree and builds the roster through the private constructor. Parse is strict about a player's
 * identity but lenient about levels, fame and texts, which fall back to defaults. Its
 * FormatException reaches callers of Read as a ContentPackException that names the path.
 */
using Drevik.Config.Packing;
using Engine.Json;

namespace Drevik.LocalServer.Simulated;

/// <summary>
/// The local server's own chat regulars, read from resources/simulated_players.json: who they are and what they
/// say per language. Their names are kept from real players.
/// </summary>
public sealed class SimulatedPlayerRoster
{
    /// <summary>
    /// Relative to the content folder. SimulatedSquads.Seed reads the "squads" of this same file,
    /// so the path and the root object's shape are shared.
    /// </summary>
    public const string RosterFile = "resources/simulated_players.json";

    private SimulatedPlayerRoster(List<SimulatedPlayer> players, Dictionary<string, SimulatedLines> lines)
    {
        Players = players;
        Lines = lines;
    }

    public static SimulatedPlayerRoster Empty { get; } = new([], new Dictionary<string, SimulatedLines>(StringComparer.Ordinal));

    public IReadOnlyList<SimulatedPlayer> Players { get; }

    /// <summary>The lines by language code.</summary>
    public IReadOnlyDictionary<string, SimulatedLines> Lines { get; }

    /// <summary>Whether a simulated player carries the name, ignoring case.</summary>
    public bool HasName(string name) => Players.Any(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Reads the roster; a missing file is nobody.</summary>
    /// <exception cref="ContentPackException">The file is not the roster's shape.</exception>
    public static SimulatedPlayerRoster Read(string contentFolder)
    {
        string path = Path.Combine(Path.GetFullPath(contentFolder), RosterFile);
        if (!File.Exists(path))
        {
            return Empty;
        }

        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException or FormatException)
        {
            throw new ContentPackException("Cannot read the simulated players " + path + ": " + e.Message, e);
        }
    }

    /// <exception cref="FormatException">The text is not the roster's shape.</exception>
    public static SimulatedPlayerRoster Parse(string json)
    {
        // Both keys must be present, but either may be empty; other root keys are ignored.
        if (JsonTree.Parse(json) is not JsonMap root || root.GetValueOrDefault("players") is not IEnumerable<object?> players
            || root.GetValueOrDefault("lines") is not JsonMap lines)
        {
            throw new FormatException("no \"players\" array and \"lines\" object");
        }

        var list = new List<SimulatedPlayer>();
        foreach (object? item in players)
        {
            // One bad player rejects the whole roster instead of being skipped.
            if (item is not JsonMap p || p.GetValueOrDefault("id") is not string { Length: > 0 } id || p.GetValueOrDefault("name") is not string { Length: > 0 } name
                || p.GetValueOrDefault("locale") is not string { Length: > 0 } locale)
            {
                throw new FormatException("a player without an id, a name or a locale");
            }

            string? squad = p.GetValueOrDefault("squad") is string { Length: > 0 } s ? s : null;
            // A level or fame that is missing or not an int becomes 1 or 0, so "level": "7" in
            // quotes gives level 1.
            list.Add(new SimulatedPlayer(id, name, p.GetValueOrDefault("level") as int? ?? 1, p.GetValueOrDefault("fame") as int? ?? 0, locale, squad));
        }

        var byLocale = new Dictionary<string, SimulatedLines>(StringComparer.Ordinal);
        foreach ((string locale, object? value) in lines)
        {
            if (value is not JsonMap set)
            {
                throw new FormatException("the lines of " + locale + " are not an object");
            }

            byLocale[locale] = new SimulatedLines(Texts(set, "greetings"), Texts(set, "questions"), Texts(set, "answers"), Texts(set, "idle"));
        }

        return new SimulatedPlayerRoster(list, byLocale);
    }

    /// <summary>
    /// Keeps only non-empty strings: ["Hi", "", 3] gives ["Hi"], and a missing key gives an empty
    /// array. An empty greeting must not get through, as SimulatedChat's StartsWith test would then
    /// take any line not ending in a question mark for a greeting.
    /// </summary>
    private static string[] Texts(JsonMap set, string key) =>
        set.GetValueOrDefault(key) is IEnumerable<object?> items ? items.OfType<string>().Where(t => t.Length > 0).ToArray() : [];
}
