using System.Globalization;
using System.Text;
using Engine.Json;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.Config.Remote;

/// <summary>
/// The remote experiment values: small typed overrides sent by the game server and the
/// remote-configuration service as flat key/value texts. A key reads
/// "&lt;profile&gt;1&lt;section code&gt;1&lt;escaped name&gt;1&lt;i|s&gt;" and applies only when its profile
/// is active on this device. Every key ever received stays in the raw store, applied or not; keys
/// are never removed. Main thread only.
/// </summary>
public sealed class QbRemoteExperimentsManager
{
    /// <summary>The raw key whose value names a profile to activate (develop builds only).</summary>
    public const string AddProfileKey = "ADD_PROFILE";

    // "1" separates the parts of a key, so names escape their ones and no profile holds one.
    private const char Separator = '1';

    // Creation and listing order of the sections.
    private static readonly (string Code, RemoteSection Section)[] SectionCodes =
    [
        ("mb", RemoteSection.MonsterBuff),
        ("pb", RemoteSection.PlayerBuff),
        ("ab", RemoteSection.ActorBuff),
        ("lua", RemoteSection.Lua),
        ("comm", RemoteSection.Common),
        ("inapp", RemoteSection.Inapp),
        ("tutor", RemoteSection.Tutor),
    ];

    private readonly string deviceProfile;
    private readonly List<string> activeProfiles = new();
    private readonly Dictionary<string, RemoteSection> sectionNames = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, string> rawConfig = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<RemoteSection, OrderedDictionary<string, int>> configInt = new();
    private readonly OrderedDictionary<RemoteSection, OrderedDictionary<string, string>> configString = new();

    /// <summary>Reads the device profile from the current host's device identity (main thread, inside a host).</summary>
    public QbRemoteExperimentsManager()
        : this(DeviceIdentity.Current.ToString())
    {
    }

    internal QbRemoteExperimentsManager(string deviceUniqueIdentifier)
    {
        deviceProfile = DeviceProfileOf(deviceUniqueIdentifier);
        Initialization();
    }

    /// <summary>Verbose logging of every applied value; off, and nothing here turns it on.</summary>
    public bool Debug { get; }

    /// <summary>"L" and the first four characters of the device id once its ones are removed.</summary>
    internal static string DeviceProfileOf(string deviceUniqueIdentifier)
    {
        ArgumentNullException.ThrowIfNull(deviceUniqueIdentifier);
        string withoutOnes = deviceUniqueIdentifier.Replace("1", "", StringComparison.Ordinal);
        return "L" + (withoutOnes.Length > 4 ? withoutOnes[..4] : withoutOnes);
    }

    /// <summary>
    /// Merges a batch: a key already held with an equal text is skipped; a new or changed text is
    /// stored and parsed. Logs how many new and changed keys applied.
    /// </summary>
    public void ApplyIncomingConfig(IReadOnlyDictionary<string, string> rawData, RemoteConfigSourceType source)
    {
        ArgumentNullException.ThrowIfNull(rawData);
        int added = 0;
        int updated = 0;
        foreach ((string key, string value) in rawData)
        {
            // A JSON null slips past the map's type; it is no text, so it is not kept.
            if (value is null)
            {
                qbLog.Warn(this, "skipping " + key + " => null  since it has no value");
                continue;
            }

            if (rawConfig.TryGetValue(key, out string? known))
            {
                if (string.Equals(known, value, StringComparison.Ordinal))
                {
                    continue;
                }

                rawConfig[key] = value;
                if (ParseSingleRawValue(key, value))
                {
                    updated++;
                }
            }
            else
            {
                rawConfig.Add(key, value);
                if (ParseSingleRawValue(key, value))
                {
                    added++;
                }
            }
        }

        qbLog.Info(this, string.Format(CultureInfo.InvariantCulture, "Apply complete from:{0}  new:{1} updated:{2} ", source, added, updated));
    }

    /// <summary>
    /// Applies the remote-configuration service's parameters (name to value text), copied first so
    /// the service may refresh its list while they apply.
    /// </summary>
    public void ApplyIncomingFirebaseConfig(IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var raw = new OrderedDictionary<string, string>(parameters.Count, StringComparer.Ordinal);
        foreach ((string key, string value) in parameters)
        {
            raw[key] = value;
        }

        ApplyIncomingConfig(raw, RemoteConfigSourceType.Firebase);
    }

    /// <summary>Applies one raw value to the typed maps; true when it applied.</summary>
    public bool ParseSingleRawValue(string rawKey, string rawValue)
    {
        ArgumentNullException.ThrowIfNull(rawKey);
        if (string.Equals(rawKey, AddProfileKey, StringComparison.Ordinal))
        {
            return AddProfile(rawValue);
        }

        string[] parts = rawKey.Split(Separator);
        if (parts.Length != 4
            || !activeProfiles.Contains(parts[0])
            || !sectionNames.TryGetValue(parts[1], out RemoteSection section)
            || (parts[3] is not "i" and not "s")
            || rawValue is null)
        {
            qbLog.Info(this, "skipping profile: " + rawKey + " => " + rawValue + "  since it does not match");
            return false;
        }

        string name = RestoreFirebaseKey(parts[2]);
        if (parts[3] == "i")
        {
            if (!int.TryParse(rawValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            {
                qbLog.Warn(this, "value of " + rawKey + " is no 32-bit integer: " + rawValue + "; stored 0");
            }

            configInt[section][name] = number;
        }
        else
        {
            configString[section][name] = rawValue;
        }

        Log("applied " + rawKey + " => " + rawValue);
        return true;
    }

    /// <summary>Sets the typed maps up afresh from the raw store, for use after the active profiles change.</summary>
    public void ReloadFromRaw()
    {
        ResetTypedMaps();
        foreach ((string key, string value) in rawConfig)
        {
            ParseSingleRawValue(key, value);
        }
    }

    /// <summary>The section's integer value of the key; 0 when absent.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="RemoteSection.Unsupported"/> or an undefined section.</exception>
    public int GetInt(RemoteSection section, string? key)
    {
        OrderedDictionary<string, int> map = IntMap(section);
        return key is not null && map.TryGetValue(key, out int value) ? value : 0;
    }

    /// <summary>The section's text value of the key; null when absent.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="RemoteSection.Unsupported"/> or an undefined section.</exception>
    public string? GetString(RemoteSection section, string? key)
    {
        OrderedDictionary<string, string> map = StringMap(section);
        return key is not null && map.TryGetValue(key, out string? value) ? value : null;
    }

    /// <summary>The section's live integer map, in arrival order.</summary>
    public IReadOnlyDictionary<string, int> GetAllInt(RemoteSection section) => IntMap(section);

    /// <summary>The section's live text map, in arrival order.</summary>
    public IReadOnlyDictionary<string, string> GetAllString(RemoteSection section) => StringMap(section);

    /// <summary>The live raw store: every key and last text received, applied or not.</summary>
    public IReadOnlyDictionary<string, string> GetRawData() => rawConfig;

    /// <summary>Back to the freshly built state: no values and only the three initial profiles.</summary>
    public void Clear()
    {
        activeProfiles.Clear();
        sectionNames.Clear();
        Initialization();
    }

    /// <summary>The integer values by section (text values are not listed), then the active profiles.</summary>
    public string DebugState()
    {
        var text = new StringBuilder();
        foreach ((_, RemoteSection section) in SectionCodes)
        {
            OrderedDictionary<string, int> map = configInt[section];
            if (map.Count == 0)
            {
                continue;
            }

            text.Append(section.ToString()).Append('\n');
            foreach ((string name, int value) in map)
            {
                text.Append(CultureInfo.InvariantCulture, $"-  {name} + {value}\n");
            }

            text.Append('\n');
        }

        text.Append("Active profiles:\n");
        foreach (string profile in activeProfiles)
        {
            text.Append("-  ").Append(profile).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// A debug aid: the key that would set an attribute text "name + value" in the section, for the
    /// always active profile "dev" and an integer value; logged in debug mode. Null for
    /// <see cref="RemoteSection.Unsupported"/> or a text without a name and a value around "+".
    /// </summary>
    public string? GenerateRemoteConfigKey(RemoteSection section, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string? code = CodeOf(section);
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        if (code is null || plus < 0)
        {
            return null;
        }

        string name = text[..plus].Trim();
        string value = text[(plus + 1)..].Trim();
        if (name.Length == 0 || value.Length == 0)
        {
            return null;
        }

        string key = "dev" + Separator + code + Separator + CreateFirebaseKey(name) + Separator + "i";
        if (Debug)
        {
            qbLog.Info(this, "!!!!! " + key + " => " + value);
        }

        return key;
    }

    /// <summary>
    /// The raw key a server sends one value under: profile, section code, the name in its key form and the kind
    /// ("i" integer, "s" text). Null for a section without a code.
    /// </summary>
    public static string? CreateRemoteConfigKey(string profile, RemoteSection section, string name, bool integer)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(name);
        return CodeOf(section) is { } code
            ? profile + Separator + code + Separator + CreateFirebaseKey(name) + Separator + (integer ? "i" : "s")
            : null;
    }

    /// <summary>Restores a value name from its key form ("__" blank, "_PRC_" percent, "_ONE_" one, in that order).</summary>
    public static string RestoreFirebaseKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.Replace("__", " ", StringComparison.Ordinal)
            .Replace("_PRC_", "%", StringComparison.Ordinal)
            .Replace("_ONE_", "1", StringComparison.Ordinal);
    }

    /// <summary>Writes a value name in its key form; a blank next to "1" or "%" does not survive the round trip.</summary>
    public static string CreateFirebaseKey(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name.Replace(" ", "__", StringComparison.Ordinal)
            .Replace("%", "_PRC_", StringComparison.Ordinal)
            .Replace("1", "_ONE_", StringComparison.Ordinal);
    }

    private static string? CodeOf(RemoteSection section)
    {
        foreach ((string code, RemoteSection known) in SectionCodes)
        {
            if (known == section)
            {
                return code;
            }
        }

        return null;
    }

    private void Initialization()
    {
        rawConfig.Clear();
        activeProfiles.Add("all");
        activeProfiles.Add("dev");
        activeProfiles.Add(deviceProfile);
        foreach ((string code, RemoteSection section) in SectionCodes)
        {
            sectionNames[code] = section;
        }

        ResetTypedMaps();
    }

    // Emptied in place, so maps already handed out stay the live ones.
    private void ResetTypedMaps()
    {
        foreach ((_, RemoteSection section) in SectionCodes)
        {
            if (configInt.TryGetValue(section, out OrderedDictionary<string, int>? ints))
            {
                ints.Clear();
            }
            else
            {
                configInt.Add(section, new OrderedDictionary<string, int>(StringComparer.Ordinal));
            }

            if (configString.TryGetValue(section, out OrderedDictionary<string, string>? texts))
            {
                texts.Clear();
            }
            else
            {
                configString.Add(section, new OrderedDictionary<string, string>(StringComparer.Ordinal));
            }
        }
    }

    // Profiles are a testing aid of the server; a shipped client must never let a response move
    // it into another experiment group.
    private bool AddProfile(string? profile)
    {
        if (!LogHolder.DevelopBuild)
        {
            qbLog.Warn(this, "skipping profile: " + AddProfileKey + " => " + profile + "  since profiles are added only in develop builds");
            return false;
        }

        if (string.IsNullOrEmpty(profile) || profile.Contains(Separator, StringComparison.Ordinal))
        {
            qbLog.Warn(this, "skipping profile: " + AddProfileKey + " => " + profile + "  since no key can name that profile");
            return false;
        }

        if (!activeProfiles.Contains(profile))
        {
            activeProfiles.Add(profile);
            qbLog.Info(this, "added profile: " + profile);

            // Keys of the new profile that arrived earlier were skipped; they apply now.
            ReloadFromRaw();
        }

        return true;
    }

    private OrderedDictionary<string, int> IntMap(RemoteSection section) =>
        configInt.TryGetValue(section, out OrderedDictionary<string, int>? map)
            ? map
            : throw new ArgumentOutOfRangeException(nameof(section), section, "the section has no values");

    private OrderedDictionary<string, string> StringMap(RemoteSection section) =>
        configString.TryGetValue(section, out OrderedDictionary<string, string>? map)
            ? map
            : throw new ArgumentOutOfRangeException(nameof(section), section, "the section has no values");

    private void Log(string text)
    {
        if (Debug)
        {
            qbLog.Info(this, "!!!! " + JsonTree.Write(configInt) + " :: " + text);
        }
    }
}
