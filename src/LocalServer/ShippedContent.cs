using Drevik.Config.Packing;
using Drevik.Config.Remote;
using Drevik.Model.Processor;
using Engine.Json;
using Drevik.Protocol;

namespace Drevik.LocalServer;

/// <summary>
/// The packed content the server names in every answer and serves by address, the starting
/// world a new player gets and the model write allow-list the save-value command is checked
/// against. Either packed at start from a content folder into the server's data folder, or read
/// from a pack made by the build.
/// </summary>
public sealed class ShippedContent
{
    public const string RoutePrefix = "/" + ContentPacker.OutputFolder + "/";
    public const string StartingWorldFile = "resources/starting_world.json";

    /// <summary>The remote configuration every answer carries, by section and name ({"PlayerBuff": {"Attack%": 5}}); optional.</summary>
    public const string RemoteConfigFile = "resources/remote_config.json";

    /// <summary>The same file the client warns from, so both sides judge a path alike.</summary>
    public const string WriteAllowListFile = "resources/" + ModelWriteAllowListResource.RESOURCE_NAME + ".json";

    /// <summary>The route of the season logos the pack drew; a logo's file name follows it.</summary>
    public const string LogoRoutePrefix = "/" + PassLogoArt.Folder + "/";

    // The season logos served so far, by number.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, byte[]> logos = new();

    private string startingWorld;

    private ShippedContent(ConfigPartList parts, string packFolder, string startingWorld, ModelWriteAllowList writeAllowList, IReadOnlyDictionary<string, string>? remoteConfig = null, InboxMail? mail = null)
    {
        Mail = mail ?? InboxMail.None;
        Parts = parts;
        PackFolder = packFolder;
        this.startingWorld = startingWorld;
        WriteAllowList = writeAllowList;
        RemoteConfig = remoteConfig ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The remote configuration as raw keys (profile "all") to value texts, as the answers carry it.</summary>
    public IReadOnlyDictionary<string, string> RemoteConfig { get; }

    /// <summary>The part list as the packer wrote it.</summary>
    public ConfigPartList Parts { get; }

    /// <summary>The folder holding the packed files and the manifest.</summary>
    public string PackFolder { get; }

    /// <summary>The mail every answer offers.</summary>
    public InboxMail Mail { get; }

    /// <summary>The starting world as compact JSON.</summary>
    public string StartingWorld => Volatile.Read(ref startingWorld);

    /// <summary>
    /// Players made from now on start from the starting world as <paramref name="edit"/> leaves it (a test's own
    /// server, whose players start further on); players already made keep their worlds, the content files are untouched.
    /// </summary>
    public void EditStartingWorld(Action<JsonMap> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        var world = (JsonMap)JsonTree.Parse(StartingWorld)!;
        edit(world);

        // One reference swap: a player being made takes the old world or the new one, never half of each.
        Volatile.Write(ref startingWorld, JsonTree.Write(world));
    }

    /// <summary>
    /// The starting world of a player made now (with "user/stats/created_at" when timed mail needs it): when the rules regenerate energy
    /// (<paramref name="energyIntervalSec"/> above 0), its first point comes one interval after <paramref name="nowSec"/>
    /// ("user/energy/at").
    /// </summary>
    public string NewPlayerWorld(long nowSec, int energyIntervalSec)
    {
        if (energyIntervalSec <= 0 && !Mail.NeedsCreationTime)
        {
            return StartingWorld;
        }

        var world = (JsonMap)JsonTree.Parse(StartingWorld)!;
        if (Mail.NeedsCreationTime)
        {
            Section(Section(world, "user"), "stats")["created_at"] = (int)Math.Clamp(nowSec, 0, int.MaxValue);
        }

        if (energyIntervalSec > 0)
        {
            JsonMap energy = Section(Section(world, "user"), "energy");
            energy["at"] = (int)Math.Clamp(nowSec + energyIntervalSec, 0, int.MaxValue);
        }

        return JsonTree.Write(world);
    }

    // The object under the key, made when missing; a value of another kind is replaced, as the model would.
    private static JsonMap Section(JsonMap parent, string key)
    {
        if (parent.TryGetValue(key, out object? value) && value is JsonMap section)
        {
            return section;
        }

        var made = new JsonMap();
        parent[key] = made;
        return made;
    }

    /// <summary>The paths "drevik_save_val_to_model" may write, with the kind of value each takes.</summary>
    public ModelWriteAllowList WriteAllowList { get; }

    /// <summary>Packs <paramref name="contentFolder"/> into <paramref name="dataFolder"/>.</summary>
    /// <exception cref="ContentPackException">The content is missing or malformed.</exception>
    public static ShippedContent Pack(string contentFolder, string dataFolder, ContentPacker packer)
    {
        ArgumentNullException.ThrowIfNull(packer);
        ConfigPartList parts = packer.Pack(contentFolder, dataFolder);
        return new ShippedContent(parts, Path.Combine(Path.GetFullPath(dataFolder), ContentPacker.OutputFolder), ReadStartingWorld(contentFolder), ReadWriteAllowList(contentFolder), ReadRemoteConfig(contentFolder), InboxMail.Read(contentFolder));
    }

    /// <summary>Reads a pack the build made: <paramref name="resourcesFolder"/>/configs/manifest.json.</summary>
    /// <exception cref="ContentPackException">The manifest, the starting world or the allow-list is missing or malformed.</exception>
    public static ShippedContent Read(string resourcesFolder, string contentFolder)
    {
        string folder = Path.Combine(Path.GetFullPath(resourcesFolder), ContentPacker.OutputFolder);
        string manifest = Path.Combine(folder, ContentPacker.ManifestFile);
        ConfigPartList parts;
        try
        {
            parts = ConfigPartList.Parse(File.ReadAllText(manifest));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new ContentPackException("Cannot read the content manifest " + manifest + ": " + e.Message, e);
        }

        return new ShippedContent(parts, folder, ReadStartingWorld(contentFolder), ReadWriteAllowList(contentFolder), ReadRemoteConfig(contentFolder), InboxMail.Read(contentFolder));
    }

    /// <summary>The part list of a pack folder alone, for the command engine (no starting world, nothing on the allow-list).</summary>
    internal static ShippedContent Open(string packFolder)
    {
        string manifest = Path.Combine(packFolder, ContentPacker.ManifestFile);
        return new ShippedContent(ConfigPartList.Parse(File.ReadAllText(manifest)), packFolder, "{}", new ModelWriteAllowList([]));
    }

    /// <summary>
    /// Serves <paramref name="stored"/> (a packed locale) as the locale of <paramref name="code"/> from now on:
    /// written beside the others under its MD5, and named by every later answer. Running clients see another
    /// checksum at their next answer and load it again.
    /// </summary>
    /// <returns>The MD5 the answers now announce.</returns>
    public string ReplaceLocale(string code, byte[] stored)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        ArgumentNullException.ThrowIfNull(stored);
        string md5 = Drevik.Crypto.CryptoUtils.GetMd5FromBytes(stored);
        File.WriteAllBytes(Path.Combine(PackFolder, md5 + ContentPacker.StoredExtension), stored);
        var locales = new Dictionary<string, ConfigData>(Parts.locales ?? new Dictionary<string, ConfigData>(), StringComparer.Ordinal)
        {
            [code] = new ConfigData { url = ContentPacker.OutputFolder + "/" + md5, full_url = "", md5 = md5 },
        };

        // One reference swap: an answer being built sees the old list or the new one, never half of each.
        Parts.locales = locales;
        return md5;
    }

    /// <summary>
    /// Serves section <paramref name="section"/> of every config part that holds it as <paramref name="rewrite"/>
    /// makes it: the part is packed again and announced under the MD5 of its new stored bytes. Answers how many
    /// parts changed.
    /// </summary>
    public int ReplaceSection(string section, Action<JsonMap> rewrite, ProtocolCodec codec, ContentPacker packer)
    {
        ArgumentNullException.ThrowIfNull(rewrite);
        IReadOnlyList<KeyValuePair<string, ConfigData>> parts = Parts.config_parts ?? [];
        var replaced = new List<KeyValuePair<string, ConfigData>>(parts.Count);
        int changed = 0;
        foreach ((string name, ConfigData data) in parts)
        {
            if (ReadPacked(data.md5) is { } stored && codec.Unseal(stored, out _) is { } plain
                && JsonTree.Parse(System.Text.Encoding.UTF8.GetString(plain)) is JsonMap part
                && part.TryGetValue(Drevik.Config.ConfigLoader.ConfigsRoot, out object? sections) && sections is JsonMap configs
                && configs.TryGetValue(section, out object? value) && value is JsonMap table)
            {
                rewrite(table);
                byte[] sealedPart = packer.Seal(JsonTree.WriteUtf8(part));
                string md5 = Drevik.Crypto.CryptoUtils.GetMd5FromBytes(sealedPart);
                File.WriteAllBytes(Path.Combine(PackFolder, md5 + ContentPacker.StoredExtension), sealedPart);
                replaced.Add(new(name, new ConfigData { url = ContentPacker.OutputFolder + "/" + md5, full_url = "", md5 = md5 }));
                changed++;
            }
            else
            {
                replaced.Add(new(name, data));
            }
        }

        // One reference swap, as for the locales.
        Parts.config_parts = replaced;
        return changed;
    }

    /// <summary>
    /// The PNG of a season logo by its file name ("pass_logo_1.png" … "pass_logo_12.png"), or null for any other name:
    /// the file the pack wrote beside the configuration when there is one, else drawn here once and kept.
    /// </summary>
    public byte[]? ReadLogo(string name)
    {
        int logo = PassLogoArt.LogoOf(name);
        if (logo == 0)
        {
            return null;
        }

        return logos.GetOrAdd(logo, static (number, folder) =>
        {
            string path = Path.Combine(Path.GetDirectoryName(folder) ?? folder, PassLogoArt.Folder, PassLogoArt.FileName(number));
            return File.Exists(path) ? File.ReadAllBytes(path) : Engine.Content.ImageCodec.EncodePng(PassLogoArt.Draw(number));
        }, PackFolder);
    }

    /// <summary>The stored bytes of a packed file by its name (its MD5), or null for any other name.</summary>
    public byte[]? ReadPacked(string name)
    {
        if (name.Length != 32 || !name.All(char.IsAsciiHexDigitLower))
        {
            return null;
        }

        string path = Path.Combine(PackFolder, name + ContentPacker.StoredExtension);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>
    /// The configs block of an answer, with full addresses under <paramref name="rootUrl"/>: the
    /// client appends a bare url to its server address as it is, which with or without a trailing
    /// slash must not matter.
    /// </summary>
    public ConfigPartList ConfigsBlock(string rootUrl)
    {
        ArgumentNullException.ThrowIfNull(rootUrl);
        string root = rootUrl.TrimEnd('/');
        ConfigData Full(ConfigData data) => new()
        {
            url = data.url,
            full_url = data.full_url.Length > 0 ? data.full_url : root + "/" + data.url.TrimStart('/'),
            md5 = data.md5,
        };

        return new ConfigPartList
        {
            main = Parts.main is { } main ? Full(main) : null,
            locales = (Parts.locales ?? new Dictionary<string, ConfigData>()).ToDictionary(p => p.Key, p => Full(p.Value), StringComparer.Ordinal),
            config_parts = (Parts.config_parts ?? []).Select(p => new KeyValuePair<string, ConfigData>(p.Key, Full(p.Value))).ToList(),
            lua_code = Parts.lua_code is { } lua ? Full(lua) : null,
        };
    }

    private static string ReadStartingWorld(string contentFolder)
    {
        string path = Path.Combine(Path.GetFullPath(contentFolder), StartingWorldFile);
        try
        {
            if (JsonTree.Parse(File.ReadAllText(path)) is not IDictionary<string, object?> world)
            {
                throw new ContentPackException("The starting world " + path + " is not a JSON object");
            }

            return JsonTree.Write(world);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            throw new ContentPackException("Cannot read the starting world " + path + ": " + e.Message, e);
        }
    }

    private static ModelWriteAllowList ReadWriteAllowList(string contentFolder)
    {
        string path = Path.Combine(Path.GetFullPath(contentFolder), WriteAllowListFile);
        try
        {
            return ModelWriteAllowList.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new ContentPackException("Cannot read the model write allow-list " + path + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// The remote configuration file turned into raw keys: a section the client knows by name, then names with a
    /// whole number (an integer value) or a text. A missing file is an empty configuration.
    /// </summary>
    /// <exception cref="ContentPackException">The file is not such an object.</exception>
    internal static Dictionary<string, string> ReadRemoteConfig(string contentFolder)
    {
        string path = Path.Combine(Path.GetFullPath(contentFolder), RemoteConfigFile);
        var raw = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return raw;
        }

        object? tree;
        try
        {
            tree = JsonTree.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            throw new ContentPackException("Cannot read the remote configuration " + path + ": " + e.Message, e);
        }

        if (tree is not IDictionary<string, object?> sections)
        {
            throw new ContentPackException("The remote configuration " + path + " is not a JSON object");
        }

        foreach ((string sectionName, object? values) in sections)
        {
            if (!Enum.TryParse(sectionName, ignoreCase: false, out RemoteSection section) || values is not IDictionary<string, object?> entries)
            {
                throw new ContentPackException("The remote configuration " + path + " has no section \"" + sectionName + "\" of names");
            }

            foreach ((string name, object? value) in entries)
            {
                (bool integer, string text) = value switch
                {
                    int whole => (true, whole.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    string words => (false, words),
                    _ => throw new ContentPackException("The remote configuration " + path + ": " + sectionName + "/" + name + " is neither a 32-bit integer nor a text"),
                };
                string key = QbRemoteExperimentsManager.CreateRemoteConfigKey("all", section, name, integer)
                    ?? throw new ContentPackException("The remote configuration " + path + ": the section " + sectionName + " cannot be sent");
                raw[key] = text;
            }
        }

        return raw;
    }
}
