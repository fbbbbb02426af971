/*
 * Turns an integer seed into a packed Badge and converts colours between bytes, dotted text and
 * the legacy nine-digit number. Users of Instance share one generator per scope, and so its seed:
 * GetNextBadge and GetPreviousBadge move the seed by one and then call GetBadge, which draws from
 * a Random newly made from it. Badge in turn uses the colour helpers here.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Drevik.Model.Processor;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Squads.Badges;

/// <summary>
/// Proposes badges from a seed: the same seed gives the same badge, so stepping forward and back returns to
/// earlier proposals. One generator lives in the run's scope, seeded with the server time when first used.
/// </summary>
public sealed partial class BadgeGenerator
{
    private const string Tag = "BadgeGenerator";

    private int seed;

    public BadgeGenerator(int seed) => this.seed = seed;

    /// <summary>The run's generator, seeded with the server time at its first use so proposals differ between runs.</summary>
    public static BadgeGenerator Instance
    {
        get
        {
            GameScope scope = GameScope.Current;
            BadgeGenerator? generator = scope.Find<BadgeGenerator>();
            // Storing the generator in the scope lets later reads find it with its seed already
            // stepped.
            if (generator is null)
            {
                generator = new BadgeGenerator(ProcessorHost.ServerTimeSec());
                scope.Set(generator);
            }

            return generator;
        }
    }

    public int Seed => seed;

    public Badge GetBadge(int iconAtlases, int backAtlases, int borderAtlases, IReadOnlyList<string>? colors)
    {
        // A fresh Random per call makes the result depend only on the seed and the arguments.
        // Reordering, adding or removing a draw below changes the badge a seed gives.
        var random = new Random(seed);
        var badge = new Badge();
        // The upper bound is exclusive, so an atlas count of zero or one gives atlas 0.
        badge.IconAtlas = random.Next(0, Math.Max(1, iconAtlases));
        badge.IconIndex = random.Next(0, Badge.ITEMS_PER_ATLAS);
        badge.BackAtlas = random.Next(0, Math.Max(1, backAtlases));
        badge.BackIndex = random.Next(0, Badge.ITEMS_PER_ATLAS);
        badge.BorderAtlas = random.Next(0, Math.Max(1, borderAtlases));
        badge.BorderIndex = random.Next(0, Badge.ITEMS_PER_ATLAS);
        // Without colours the three colour bytes stay zero, which is black.
        if (colors is { Count: > 0 })
        {
            badge.UpdateColorByIndex(colors, random.Next(0, colors.Count));
        }

        badge.Pack();
        return badge;
    }

    /// <summary>
    /// Steps before drawing: at seed 100 this gives the badge of 101, and GetPreviousBadge then
    /// returns to that of 100.
    /// </summary>
    public Badge GetNextBadge(int iconAtlases, int backAtlases, int borderAtlases, IReadOnlyList<string>? colors)
    {
        IncrementSeed();
        return GetBadge(iconAtlases, backAtlases, borderAtlases, colors);
    }

    public Badge GetPreviousBadge(int iconAtlases, int backAtlases, int borderAtlases, IReadOnlyList<string>? colors)
    {
        DecrementSeed();
        return GetBadge(iconAtlases, backAtlases, borderAtlases, colors);
    }

    public void IncrementSeed() => seed++;

    public void DecrementSeed() => seed--;

    public static string GetRandomStringFromConst(IReadOnlyList<string>? list, Random generator) =>
        list is { Count: > 0 } ? list[generator.Next(0, list.Count)] : "";

    public static string StringColorFromBytes(byte r, byte g, byte b) =>
        string.Create(CultureInfo.InvariantCulture, $"{r}.{g}.{b}");

    public static Color GetColorFromBytes(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Null, or text without exactly three parts, gives opaque black; a part outside 0 to 255
    /// throws from ParseByte.
    /// </summary>
    public static Color GetColorFromString(string? text)
    {
        string[] parts = (text ?? "").Split('.');
        return parts.Length == 3 ? GetColorFromStringRGB(parts[0], parts[1], parts[2]) : new Color(0f, 0f, 0f, 1f);
    }

    public static Color GetColorFromStringRGB(string r, string g, string b) =>
        GetColorFromBytes(ParseByte(r), ParseByte(g), ParseByte(b));

    /// <summary>
    /// Joins the digits as text, so parts need three digits each: 7, 0 and 255 become 70255, which
    /// GetColorFromInt reads as 0, 70, 255.
    /// </summary>
    public static int IntColorFromStringRGB(string r, string g, string b) =>
        int.Parse(r + g + b, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A legacy colour: at least nine zero-padded digits read as three groups; a group above 255 draws white.</summary>
    public static Color GetColorFromInt(int value)
    {
        // Padding turns 70255 into 000070255. The pattern is not anchored, so a minus sign is
        // skipped and a tenth digit ignored.
        Match match = NineDigits().Match(value.ToString("000000000", CultureInfo.InvariantCulture));
        if (!match.Success)
        {
            return new Color(1f, 1f, 1f, 1f);
        }

        try
        {
            return GetColorFromBytes(ParseByte(match.Groups[1].Value), ParseByte(match.Groups[2].Value), ParseByte(match.Groups[3].Value));
        }
        catch (OverflowException e)
        {
            qbLog.Error(Tag, "colour " + value.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
            return new Color(1f, 1f, 1f, 1f);
        }
    }

    /// <summary>
    /// The white that GetColorFromInt falls back to counts as grey, so 256256256 gives true.
    /// </summary>
    public static bool IsShadesOfGrey(int value)
    {
        Color c = GetColorFromInt(value);
        return c.R == c.G && c.G == c.B;
    }

    private static byte ParseByte(string text) => byte.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(\d{3})(\d{3})(\d{3})", RegexOptions.CultureInvariant, 100)]
    private static partial Regex NineDigits();
}
