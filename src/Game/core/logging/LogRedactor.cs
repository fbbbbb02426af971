using System.Text;
using System.Text.RegularExpressions;
using Quorbin.Core.Conversion;

namespace Quorbin.Core.Logging;

/// <summary>
/// Masks secrets in a log line. <see cref="QbLogProvider.Log"/> runs every line through it before the
/// history, the writers and the subscribers see it, so no call site has to remember.
/// Masked: the values of keys (JSON members, key=value, key: value and key value) that end in token, password,
/// secret or pass, and of login_password, session_id, swa_info and auth_code; the values registered
/// with <see cref="AddSecret"/> (session and install tokens, configured keys), wherever they stand;
/// the query of every address. The player's, device and advertising ids show only whether they are present,
/// and the run's own ids registered with <see cref="AddIdentifier"/> do so wherever they stand.
/// </summary>
public static partial class LogRedactor
{
    public const string Mask = "***";
    public const string Present = "<present>";
    public const string Absent = "<absent>";

    // Shorter values would mask ordinary words and numbers all over the log.
    private const int MinSecretLength = 4;

    private static readonly string[] SecretSuffixes = ["token", "password", "secret", "pass"];
    private static readonly HashSet<string> SecretNames = new(StringComparer.Ordinal) { "loginpassword", "sessionid", "swainfo", "authcode" };

    private static readonly HashSet<string> IdentifierNames = new(StringComparer.Ordinal)
    {
        "userid", "deviceid", "deviceuniqueidentifier", "uniquedeviceid", "advertisingid", "adid", "gaid",
        "idfa", "idfv", "odin", "odin1", "odin2", "vendorid", "androidid", "iosadvid",
    };

    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> IdentifierLookup = IdentifierNames.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> SecretLookup = SecretNames.GetAlternateLookup<ReadOnlySpan<char>>();

    private static readonly object Gate = new();
    private static string[] secrets = [];
    private static string[] identifiers = [];

    private enum KeyKind
    {
        Plain,
        Secret,
        Identifier,
    }

    /// <summary>
    /// Registers a value that must never appear in a log line (and its URL-escaped form). Values
    /// shorter than four characters are ignored. Registered values stay masked for the whole run.
    /// </summary>
    public static void AddSecret(string? value)
    {
        if (value is null || value.Length < MinSecretLength)
        {
            return;
        }

        lock (Gate)
        {
            Volatile.Write(ref secrets, With(secrets, value, Uri.EscapeDataString(value)));
        }
    }

    /// <summary>
    /// Registers one of the run's own ids (the player's, the device's): wherever it stands, in either case, a
    /// line shows <see cref="Present"/> instead, as it does after an id's key. Values shorter than four characters
    /// are ignored; registered ids stay masked for the whole run.
    /// </summary>
    public static void AddIdentifier(string? value)
    {
        if (value is null || value.Length < MinSecretLength)
        {
            return;
        }

        if (Array.IndexOf(Volatile.Read(ref identifiers), value) >= 0)
        {
            return;
        }

        lock (Gate)
        {
            Volatile.Write(ref identifiers, With(identifiers, value, value.ToLowerInvariant(), value.ToUpperInvariant(), Uri.EscapeDataString(value)));
        }
    }

    private static string[] With(string[] known, params string[] forms)
    {
        var next = new List<string>(known);
        foreach (string form in forms)
        {
            if (!next.Contains(form, StringComparer.Ordinal))
            {
                next.Add(form);
            }
        }

        // Longest first, so a value that contains another is masked whole.
        next.Sort(static (a, b) => b.Length.CompareTo(a.Length));
        return next.ToArray();
    }

    /// <summary>What a log line shows of an identifier: whether there is one, never the value.</summary>
    public static string PresentOrAbsent(string? value) => string.IsNullOrEmpty(value) ? Absent : Present;

    public static string Redact(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        string text = message;
        foreach (string secret in Volatile.Read(ref secrets))
        {
            if (text.Contains(secret, StringComparison.Ordinal))
            {
                text = text.Replace(secret, Mask, StringComparison.Ordinal);
            }
        }

        foreach (string id in Volatile.Read(ref identifiers))
        {
            if (text.Contains(id, StringComparison.Ordinal))
            {
                text = text.Replace(id, Present, StringComparison.Ordinal);
            }
        }

        if (text.Contains("://", StringComparison.Ordinal))
        {
            text = UrlQuery().Replace(text, static m => m.Groups["address"].Value + "?" + Mask);
        }

        if (text.Contains(':', StringComparison.Ordinal))
        {
            text = JsonMember().Replace(text, static m => MaskValue(m, quote: "\""));
            text = EscapedJsonMember().Replace(text, static m => MaskValue(m, quote: "\\\""));
        }

        if (text.Contains('=', StringComparison.Ordinal))
        {
            text = KeyValuePair().Replace(text, static m => MaskValue(m, quote: null));
        }

        if (text.Contains(':', StringComparison.Ordinal))
        {
            text = MaskFollowingValues(text, KeyColonValue(), wordsOnly: false);
        }

        text = MaskFollowingValues(text, KeySpaceValue(), wordsOnly: true);
        return text;
    }

    // A line that already says "<absent>" for an id (a trace of a request written with its ids as present or absent)
    // must not be turned into "<present>".
    private static string Presence(Group value, bool quoted) =>
        value.Length == 0 || (!quoted && value.Value.Equals("null", StringComparison.Ordinal)) || value.Value.Equals(Absent, StringComparison.Ordinal)
            ? Absent
            : Present;

    // The pattern matches a key and its separator and only looks ahead at the value, so the value may
    // itself be the next key ("sent session_token abc"): matches never swallow the key after them.
    private static string MaskFollowingValues(string text, Regex pattern, bool wordsOnly)
    {
        StringBuilder? sb = null;
        int copied = 0;
        for (Match m = pattern.Match(text); m.Success; m = m.NextMatch())
        {
            Group str = m.Groups["str"];
            Group value = str.Success ? str : m.Groups["bare"];
            KeyKind kind = Classify(m.Groups["key"].Value);
            if (value.Index < copied || kind == KeyKind.Plain || (wordsOnly && !LooksLikeValue(m)))
            {
                continue;
            }

            string replacement = kind == KeyKind.Secret ? Mask : Presence(value, str.Success);
            sb ??= new StringBuilder(text.Length);
            sb.Append(text, copied, value.Index - copied).Append(replacement);
            copied = value.Index + value.Length;
        }

        return sb is null ? text : sb.Append(text, copied, text.Length - copied).ToString();
    }

    // Without a separator, "the install token file" and "token 3f9a…" differ only by the word after the
    // key: an identifier-shaped key (session_token, accessToken) always names a value, a plain word only
    // when what follows is no ordinary word or count ("pass 2" stays): a digit or a sign, four or more long.
    private static bool LooksLikeValue(Match m)
    {
        if (m.Groups["str"].Success)
        {
            return true;
        }

        string key = m.Groups["key"].Value;
        for (int i = 0; i < key.Length; i++)
        {
            if (key[i] is '_' or '-' or '.' || (i > 0 && char.IsLower(key[i - 1]) && char.IsUpper(key[i])))
            {
                return true;
            }
        }

        // A sentence's closing mark is no part of the word: "or IDFA present!" names no value.
        ReadOnlySpan<char> value = m.Groups["bare"].ValueSpan.TrimEnd(".!?");
        if (value.Length < MinSecretLength)
        {
            return false;
        }

        foreach (char c in value)
        {
            if (!char.IsLetter(c))
            {
                return true;
            }
        }

        return false;
    }

    private static string MaskValue(Match m, string? quote)
    {
        KeyKind kind = Classify(m.Groups["key"].Value);
        if (kind == KeyKind.Plain)
        {
            return m.Value;
        }

        Group str = m.Groups["str"];
        Group value = str.Success ? str : m.Groups["bare"];
        string replacement = kind == KeyKind.Secret ? Mask : Presence(value, str.Success);

        // The key and separator stay as written; a quoted value stays quoted in its own quotes.
        if (str.Success)
        {
            int quoteLength = quote?.Length ?? 1;
            int head = str.Index - m.Index - quoteLength;
            string q = m.Value.Substring(head, quoteLength);
            return string.Concat(m.Value.AsSpan(0, head), q, replacement, q);
        }

        string wrap = quote ?? "";
        return string.Concat(m.Value.AsSpan(0, value.Index - m.Index), wrap + replacement + wrap);
    }

    // Runs for every word pair of every line, so it reads the key without making a string of it.
    private static KeyKind Classify(string key)
    {
        Span<char> buffer = stackalloc char[64];
        int length = 0;
        foreach (char c in key)
        {
            if (c is not ('_' or '-' or '.') && length < buffer.Length)
            {
                buffer[length++] = char.ToLowerInvariant(c);
            }
        }

        ReadOnlySpan<char> name = buffer[..length];
        if (IdentifierLookup.Contains(name))
        {
            return KeyKind.Identifier;
        }

        if (SecretLookup.Contains(name))
        {
            return KeyKind.Secret;
        }

        foreach (string suffix in SecretSuffixes)
        {
            if (name.EndsWith(suffix, StringComparison.Ordinal))
            {
                return KeyKind.Secret;
            }
        }

        return KeyKind.Plain;
    }

    // scheme://host/path?query — the query ends at blanks, quotes, brackets and the fragment.
    [GeneratedRegex(@"(?<address>\b[A-Za-z][A-Za-z0-9+.\-]*://[^\s?#""'<>]*)\?[^\s#""'<>\\]*", RegexOptions.CultureInvariant)]
    private static partial Regex UrlQuery();

    // "key": "text" or "key": scalar (objects and arrays are left alone).
    [GeneratedRegex(@"""(?<key>[A-Za-z0-9_.\-]{1,64})""\s*:\s*(?:""(?<str>(?:[^""\\]|\\.)*)""|(?<bare>[^\s,{}\[\]""]+))", RegexOptions.CultureInvariant)]
    private static partial Regex JsonMember();

    // The same inside a JSON text that was itself written into a string: \"key\": \"text\".
    [GeneratedRegex(@"\\""(?<key>[A-Za-z0-9_.\-]{1,64})\\""\s*:\s*(?:\\""(?<str>.*?)\\""|(?<bare>[^\s,{}\[\]""\\]+))", RegexOptions.CultureInvariant)]
    private static partial Regex EscapedJsonMember();

    // key=value, key = value, key="text", key='text'.
    [GeneratedRegex(@"(?<![A-Za-z0-9_.\-])(?<key>[A-Za-z0-9_.\-]{1,64})[ \t]*=[ \t]*(?:(?<q>[""'])(?<str>.*?)\k<q>|(?<bare>[^\s&;,""'<>(){}\[\]]+))", RegexOptions.CultureInvariant)]
    private static partial Regex KeyValuePair();

    // key: value, key: "text" (a JSON member's quoted key is the JSON form's); the value only looked at.
    [GeneratedRegex(@"(?<![A-Za-z0-9_.\-""'\\])(?<key>[A-Za-z0-9_.\-]{1,64})[ \t]*:[ \t]*(?=(?<q>[""'])(?<str>.*?)\k<q>|(?<bare>[^\s:=*&;,""'<>(){}\[\]][^\s:&;,""'<>(){}\[\]]*))", RegexOptions.CultureInvariant)]
    private static partial Regex KeyColonValue();

    // key value, key "text": the value is the next word, only looked at; masks and separators already written are no value.
    [GeneratedRegex(@"(?<![A-Za-z0-9_.\-""'\\])(?<key>[A-Za-z0-9_.\-]{1,64})[ \t]+(?=(?<q>[""'])(?<str>.*?)\k<q>|(?<bare>[^\s:=*&;,""'<>(){}\[\]][^\s:&;,""'<>(){}\[\]]*))", RegexOptions.CultureInvariant)]
    private static partial Regex KeySpaceValue();
}
