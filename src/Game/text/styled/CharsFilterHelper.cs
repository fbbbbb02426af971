using System.Collections;
using System.Text.Json;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Text.Styled;

/// <summary>
/// Which characters the shipped fonts can draw, so text input can refuse the others. The list is
/// the shipped resource "AvailableChars" (a JSON array of UTF-16 code units, made by the content
/// build from the fonts), loaded once per run; without it, or with an empty one, every character
/// is allowed.
/// </summary>
public static class CharsFilterHelper
{
    /// <summary>The resource the list loads from.</summary>
    public const string ResourceName = "AvailableChars";

    private const string Tag = nameof(CharsFilterHelper);

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Loads the list the first time; later calls, and calls after a failed load, do nothing.</summary>
    public static void Initialize()
    {
        State s = S;
        if (s.Initialized)
        {
            return;
        }

        // Set first: a load that fails is not tried again this run.
        s.Initialized = true;
        try
        {
            if (Resources.Load<TextAsset>(ResourceName) is not { } asset)
            {
                qbLog.Warn(Tag, "Loading \"" + ResourceName + "\" as a text asset gave nothing; every character is allowed");
                s.DontFilterChars = true;
                return;
            }

            List<int> codes = ReadCodes(asset.Bytes);
            s.AvailableCharsList = codes;
            if (codes.Count == 0)
            {
                s.DontFilterChars = true;
                return;
            }

            foreach (int code in codes)
            {
                if (code is >= 0 and <= char.MaxValue)
                {
                    s.Allowed[code] = true;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            qbLog.Error(Tag, e.Message);
            s.DontFilterChars = true;
        }
    }

    /// <summary>Whether <paramref name="ch"/> may be typed: filtering is off, or the fonts draw it (a surrogate half never is).</summary>
    public static bool ContainsChar(char ch)
    {
        Initialize();
        State s = S;
        return s.DontFilterChars || s.Allowed[ch];
    }

    // A JSON array of integers; anything else is an error.
    private static List<int> ReadCodes(byte[] utf8)
    {
        ReadOnlySpan<byte> json = utf8;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        var reader = new Utf8JsonReader(json);

        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            throw new FormatException("\"" + ResourceName + "\" must hold a JSON array of character codes");
        }

        var codes = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int code))
            {
                throw new FormatException("\"" + ResourceName + "\" holds " + reader.TokenType + " where a character code belongs");
            }

            codes.Add(code);
        }

        if (reader.TokenType != JsonTokenType.EndArray || reader.Read())
        {
            throw new FormatException("\"" + ResourceName + "\" is not one whole JSON array");
        }

        return codes;
    }

    private sealed class State
    {
        public bool Initialized;
        public bool DontFilterChars;
        public List<int> AvailableCharsList = new();
        public readonly BitArray Allowed = new(char.MaxValue + 1);
    }
}
