using System.Globalization;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Settings;

/// <summary>
/// The protocol cipher's key and IV as hexadecimal texts: settings/protocol.json (a committed
/// development pair, not a secret: every client holds it), each value overridable by its environment
/// variable. Both values are registered with the log redactor as soon as they are read, so no log
/// line can carry them; <see cref="ToString"/> names only where they came from.
/// </summary>
public sealed class ProtocolSettings
{
    public const string FileName = "protocol.json";
    public const string KeyVariable = "DREVIK_PROTOCOL_KEY";
    public const string IvVariable = "DREVIK_PROTOCOL_IV";
    public const int KeyDigits = 64;
    public const int IvDigits = 32;

    private const string KeyField = "key";
    private const string IvField = "iv";

    private ProtocolSettings(string keyHex, string ivHex, string source)
    {
        KeyHex = keyHex;
        IvHex = ivHex;
        Source = source;
    }

    /// <summary>The 32-byte AES key as 64 lower-case hexadecimal digits.</summary>
    public string KeyHex { get; }

    /// <summary>The 16-byte CBC IV as 32 lower-case hexadecimal digits.</summary>
    public string IvHex { get; }

    /// <summary>Where each value came from (a variable's name or the file's path); safe to log.</summary>
    public string Source { get; }

    /// <summary>Reads the pair for this executable: its settings folder or the nearest one above it, and the process environment.</summary>
    /// <exception cref="SettingsException">No usable pair.</exception>
    public static ProtocolSettings Load() => Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Reads the pair: a value set in the environment wins; the file is read for the values the
    /// environment leaves unset, so with both variables set it need not exist.
    /// </summary>
    /// <param name="startDirectory">Where the search for settings/protocol.json begins.</param>
    /// <param name="environment">Looks up an environment variable; null or blank means unset.</param>
    /// <exception cref="SettingsException">The file is missing, unreadable or not a JSON object, or a value is not hexadecimal of the right length.</exception>
    public static ProtocolSettings Load(string startDirectory, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(startDirectory);
        ArgumentNullException.ThrowIfNull(environment);

        string? key = FromEnvironment(environment, KeyVariable);
        string? iv = FromEnvironment(environment, IvVariable);
        string keySource = KeyVariable;
        string ivSource = IvVariable;
        if (key is null || iv is null)
        {
            string path = SettingsFiles.Find(FileName, startDirectory)
                ?? throw new SettingsException(SettingsFiles.FolderName + "/" + FileName + " was found neither in " + startDirectory + " nor in any folder above it");
            JsonMap file = ReadFile(path);
            if (key is null)
            {
                key = FromFile(file, KeyField, path);
                keySource = path;
            }

            if (iv is null)
            {
                iv = FromFile(file, IvField, path);
                ivSource = path;
            }
        }

        string keyHex = CheckHex(key, KeyDigits, KeyField, keySource);
        string ivHex = CheckHex(iv, IvDigits, IvField, ivSource);
        RegisterSecret(keyHex);
        RegisterSecret(ivHex);
        return new ProtocolSettings(keyHex, ivHex, "key from " + keySource + ", iv from " + ivSource);
    }

    public override string ToString() => "protocol pair (" + Source + ")";

    private static string? FromEnvironment(Func<string, string?> environment, string name)
    {
        string? value = environment(name);
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        // Registered before any check, so not even a malformed value reaches a log line.
        value = value.Trim();
        LogRedactor.AddSecret(value);
        return value;
    }

    private static JsonMap ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException("cannot read " + path + ": " + e.Message, e);
        }

        object? root;
        try
        {
            root = JsonTree.Parse(bytes);
        }
        catch (JsonFormatException e)
        {
            throw new SettingsException(path + " is not valid JSON: " + e.Reason + " (line " + e.Line.ToString(CultureInfo.InvariantCulture) + ")", e);
        }

        return root as JsonMap ?? throw new SettingsException(path + " must hold a JSON object");
    }

    private static string FromFile(JsonMap file, string field, string path)
    {
        if (!file.TryGetValue(field, out object? value) || value is not string text)
        {
            throw new SettingsException(path + ": \"" + field + "\" must be a text of hexadecimal digits");
        }

        LogRedactor.AddSecret(text);
        return text;
    }

    private static string CheckHex(string value, int digits, string field, string source)
    {
        if (value.Length != digits)
        {
            throw new SettingsException(source + ": \"" + field + "\" must be " + digits.ToString(CultureInfo.InvariantCulture)
                + " hexadecimal digits, not " + value.Length.ToString(CultureInfo.InvariantCulture) + " characters");
        }

        foreach (char c in value)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                throw new SettingsException(source + ": \"" + field + "\" holds a character that is not a hexadecimal digit");
            }
        }

        return value.ToLowerInvariant();
    }

    // The forms a careless line could print the value in: either case of hex, and base64 of the bytes.
    private static void RegisterSecret(string lowerHex)
    {
        LogRedactor.AddSecret(lowerHex);
        LogRedactor.AddSecret(lowerHex.ToUpperInvariant());
        LogRedactor.AddSecret(Convert.ToBase64String(Convert.FromHexString(lowerHex)));
    }
}
