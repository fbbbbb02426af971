using Engine.Json;

namespace Drevik.UI.Review;

/// <summary>
/// The review prompt's history, kept enciphered in the preferences: whether the player rated or refused, how
/// often the prompt was answered under the current build, and when.
/// </summary>
public sealed class AskForReviewData
{
    public bool restart;

    public bool already_reviewed;

    public bool never_chosen;

    public int ask_count;

    public int version_number;

    public int lastAskDate;

    public int rate;

    /// <summary>The stored form: one JSON object, the fields in declaration order, no white space.</summary>
    public string ToJson() => JsonTree.Write(new JsonMap
    {
        ["restart"] = restart,
        ["already_reviewed"] = already_reviewed,
        ["never_chosen"] = never_chosen,
        ["ask_count"] = ask_count,
        ["version_number"] = version_number,
        ["lastAskDate"] = lastAskDate,
        ["rate"] = rate,
    });

    /// <summary>Reads the stored form; a missing key keeps its default. Throws <see cref="FormatException"/> on text that is no JSON object.</summary>
    public static AskForReviewData Parse(string text)
    {
        if (JsonTree.Parse(text) is not IDictionary<string, object?> map)
        {
            throw new FormatException("the review record is not a JSON object");
        }

        return new AskForReviewData
        {
            restart = map.TryGetValue("restart", out object? r) && r is true,
            already_reviewed = map.TryGetValue("already_reviewed", out object? a) && a is true,
            never_chosen = map.TryGetValue("never_chosen", out object? n) && n is true,
            ask_count = Int(map, "ask_count"),
            version_number = Int(map, "version_number"),
            lastAskDate = Int(map, "lastAskDate"),
            rate = Int(map, "rate"),
        };
    }

    private static int Int(IDictionary<string, object?> map, string key) => map.TryGetValue(key, out object? value) switch
    {
        false => 0,
        _ => value switch
        {
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            double d => (int)d,
            _ => throw new FormatException("the review record's \"" + key + "\" is not a number"),
        },
    };
}
