using System.Globalization;
using System.IO.Compression;
using System.Text;
using Drevik.Save.Storage;
using Engine.Json;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;
using Quorbin.Core.Conversion;

namespace Drevik.Config.Packing;

/// <summary>
/// Packs the readable content (configuration parts, the Lua program, the locales) into the form the
/// game ships and a server serves: compact UTF-8 JSON, gzip, the protocol cipher, each file named by
/// the MD5 of its stored bytes, plus a manifest in the shape of a response's configs block. The same
/// content always gives the same bytes, so the names only change when the content does. Every input
/// is read and checked before anything is written: a bad file fails the pack and leaves the output alone.
/// </summary>
public sealed class ContentPacker
{
    public const string ConfigFolder = "config";
    public const string PartsFile = "parts.json";
    public const string RootFile = "_root.json";
    public const string LuaFile = "lua/main.lua";
    public const string LocaleFolder = "locale";

    /// <summary>The folder of the output (a resources folder) that receives the packed files.</summary>
    public const string OutputFolder = "configs";
    public const string ManifestFile = "manifest.json";
    public const string StoredExtension = ".bytes";

    internal const string JsonExtension = ".json";
    internal const string PartsMember = "config_parts";
    private const string LocaleTableMember = "l10n";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] key;
    private readonly byte[] iv;

    /// <param name="key">The protocol cipher's 32-byte key.</param>
    /// <param name="iv">The protocol cipher's 16-byte IV.</param>
    public ContentPacker(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        if (key.Length != 32 || iv.Length != 16)
        {
            throw new ArgumentException("The protocol cipher needs a 32-byte key and a 16-byte IV");
        }

        this.key = (byte[])key.Clone();
        this.iv = (byte[])iv.Clone();
    }

    /// <summary>
    /// The nearest content folder (one holding config/parts.json) at or above <paramref name="startDirectory"/>,
    /// or null: the packer, the server and the tools are all run from somewhere inside the tree or beside the executable.
    /// </summary>
    public static string? FindContentFolder(string startDirectory)
    {
        for (DirectoryInfo? at = new(startDirectory); at is not null; at = at.Parent)
        {
            string candidate = Path.Combine(at.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ConfigFolder, PartsFile)))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>A packer under the pair the game reads, so the game can decipher what it packs.</summary>
    public static ContentPacker FromSettings(ProtocolSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new ContentPacker(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
    }

    /// <summary>
    /// Packs <paramref name="contentFolder"/> into <paramref name="outputFolder"/>/configs/: one
    /// &lt;md5&gt;.bytes per part, locale and the Lua program, and manifest.json naming them. Packed files
    /// of an earlier pack that the new manifest no longer names are removed. A file whose bytes are
    /// already there is not written again.
    /// </summary>
    /// <returns>The part list the manifest holds.</returns>
    /// <exception cref="ContentPackException">A file is missing or malformed; the message names it.</exception>
    public ConfigPartList Pack(string contentFolder, string outputFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        ArgumentException.ThrowIfNullOrEmpty(outputFolder);
        string content = Path.GetFullPath(contentFolder);
        if (!Directory.Exists(content))
        {
            throw new ContentPackException("Content folder " + content + " does not exist");
        }

        string lua = ReadLua(Path.Combine(content, LuaFile));
        List<KeyValuePair<string, JsonMap>> parts = ReadParts(Path.Combine(content, ConfigFolder));
        List<KeyValuePair<string, JsonMap>> locales = ReadLocales(Path.Combine(content, LocaleFolder));

        var stored = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        ConfigData Store(byte[] plain)
        {
            byte[] bytes = Seal(plain);
            string md5 = CryptoUtils.GetMd5FromBytes(bytes);
            stored[md5] = bytes;
            return new ConfigData { url = OutputFolder + "/" + md5, full_url = "", md5 = md5 };
        }

        var localeData = new Dictionary<string, ConfigData>(StringComparer.Ordinal);
        foreach ((string code, JsonMap locale) in locales)
        {
            localeData.Add(code, Store(JsonTree.WriteUtf8(locale)));
        }

        var list = new ConfigPartList
        {
            lua_code = Store(Encoding.UTF8.GetBytes(lua)),
            config_parts = parts.Select(p => new KeyValuePair<string, ConfigData>(p.Key, Store(JsonTree.WriteUtf8(p.Value)))).ToList(),
            locales = localeData,
        };

        Write(Path.Combine(Path.GetFullPath(outputFolder), OutputFolder), stored, ManifestJson(list));
        return list;
    }

    /// <summary>gzip, then the protocol cipher: the stored form of a part.</summary>
    public byte[] Seal(byte[] plain)
    {
        ArgumentNullException.ThrowIfNull(plain);
        using var zipped = new MemoryStream();
        using (var gzip = new GZipStream(zipped, new ZLibCompressionOptions { CompressionLevel = GZipHelper.CompressionLevel }, leaveOpen: true))
        {
            gzip.Write(plain);
        }

        return CryptoUtils.EncryptBytesToBytes_Aes(zipped.ToArray(), key, iv);
    }

    private static string ReadLua(string path)
    {
        string text = ReadText(path);
        if (text.Length == 0)
        {
            throw new ContentPackException(path + " is empty");
        }

        // One name per program, whatever line endings the checkout gave.
        return text.Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    private static List<KeyValuePair<string, JsonMap>> ReadParts(string configFolder)
    {
        string listPath = Path.Combine(configFolder, PartsFile);
        object? names = ReadObject(listPath).TryGetValue(PartsMember, out object? value) ? value : null;
        if (names is not string[] { Length: > 0 } partNames)
        {
            throw new ContentPackException(listPath + ": \"" + PartsMember + "\" must be a non-empty list of part names");
        }

        var parts = new List<KeyValuePair<string, JsonMap>>(partNames.Length);
        foreach (string name in partNames)
        {
            if (!IsPlainName(name))
            {
                throw new ContentPackException(listPath + ": \"" + name + "\" is not a part folder name");
            }

            if (parts.Exists(p => string.Equals(p.Key, name, StringComparison.Ordinal)))
            {
                throw new ContentPackException(listPath + ": part \"" + name + "\" is listed twice");
            }

            string folder = Path.Combine(configFolder, name);
            if (!Directory.Exists(folder))
            {
                throw new ContentPackException(listPath + " lists part \"" + name + "\", but folder " + folder + " does not exist");
            }

            parts.Add(new(name, ReadPart(folder)));
        }

        return parts;
    }

    // The sections under "configs" in ordinal order of their names, then the root members.
    private static JsonMap ReadPart(string folder)
    {
        var sections = new JsonMap();
        JsonMap? root = null;
        foreach (string path in Entries(folder))
        {
            string file = Path.GetFileName(path);
            if (Directory.Exists(path) || !file.EndsWith(JsonExtension, StringComparison.Ordinal))
            {
                throw new ContentPackException(path + ": a part folder holds only <Section>.json files and " + RootFile);
            }

            if (string.Equals(file, RootFile, StringComparison.Ordinal))
            {
                root = ReadObject(path);
                if (root.ContainsKey(ConfigLoader.ConfigsRoot))
                {
                    throw new ContentPackException(path + ": \"" + ConfigLoader.ConfigsRoot + "\" is made from the section files, not from " + RootFile);
                }

                continue;
            }

            string section = file[..^JsonExtension.Length];
            if (section.Length == 0)
            {
                throw new ContentPackException(path + ": a section file needs a name");
            }

            sections.Add(section, ReadObject(path));
        }

        var part = new JsonMap { [ConfigLoader.ConfigsRoot] = sections };
        foreach ((string member, object? value) in root ?? [])
        {
            part.Add(member, value);
        }

        return part;
    }

    private static List<KeyValuePair<string, JsonMap>> ReadLocales(string folder)
    {
        var locales = new List<KeyValuePair<string, JsonMap>>();
        if (!Directory.Exists(folder))
        {
            return locales;
        }

        foreach (string path in Entries(folder))
        {
            string file = Path.GetFileName(path);
            string code = file.EndsWith(JsonExtension, StringComparison.Ordinal) ? file[..^JsonExtension.Length] : "";
            if (Directory.Exists(path) || code.Length == 0 || !code.All(char.IsAsciiLetterLower))
            {
                throw new ContentPackException(path + ": a locale file is named by its lower-case language code, e.g. en.json");
            }

            JsonMap locale = ReadObject(path);
            if (!locale.TryGetValue(LocaleTableMember, out object? table) || table is not IDictionary<string, object?>)
            {
                throw new ContentPackException(path + ": a locale file holds its texts in an object \"" + LocaleTableMember + "\"");
            }

            locales.Add(new(code, locale));
        }

        return locales;
    }

    // Hidden files (editor swap files and the like) are not content.
    internal static IEnumerable<string> Entries(string folder) =>
        Directory.EnumerateFileSystemEntries(folder)
            .Where(p => !Path.GetFileName(p).StartsWith('.'))
            .OrderBy(p => Path.GetFileName(p), StringComparer.Ordinal);

    private static JsonMap ReadObject(string path)
    {
        object? parsed;
        try
        {
            parsed = JsonTree.Parse(ReadText(path));
        }
        catch (JsonFormatException e)
        {
            throw new ContentPackException(path + " is not valid JSON: " + e.Reason
                + " (line " + e.Line.ToString(CultureInfo.InvariantCulture) + ")", e);
        }

        return parsed as JsonMap ?? throw new ContentPackException(path + " must hold a JSON object");
    }

    private static string ReadText(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentPackException("Cannot read " + path + ": " + e.Message, e);
        }

        try
        {
            int start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new ContentPackException(path + " is not UTF-8 text", e);
        }
    }

    internal static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-');

    private static string ManifestJson(ConfigPartList list)
    {
        static JsonMap Entry(ConfigData data) => new() { ["url"] = data.url, ["full_url"] = data.full_url, ["md5"] = data.md5 };

        var parts = new JsonMap();
        foreach ((string name, ConfigData data) in list.config_parts!)
        {
            parts.Add(name, Entry(data));
        }

        var locales = new JsonMap();
        foreach ((string code, ConfigData data) in list.locales!)
        {
            locales.Add(code, Entry(data));
        }

        var manifest = new JsonMap
        {
            ["lua_code"] = Entry(list.lua_code!),
            [PartsMember] = parts,
            ["locales"] = locales,
        };
        return JsonTree.Write(manifest, new JsonWriteOptions { Indented = true }) + "\n";
    }

    private static void Write(string folder, Dictionary<string, byte[]> stored, string manifest)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach ((string md5, byte[] bytes) in stored)
            {
                WriteIfChanged(Path.Combine(folder, md5 + StoredExtension), bytes);
            }

            WriteIfChanged(Path.Combine(folder, ManifestFile), Encoding.UTF8.GetBytes(manifest));

            // Only files this packer names are removed: the folder may be shared with other output.
            foreach (string path in Directory.EnumerateFiles(folder, "*" + StoredExtension))
            {
                string name = Path.GetFileNameWithoutExtension(path);
                if (ConfigLoader.Md5Name(name) == name && !stored.ContainsKey(name))
                {
                    File.Delete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentPackException("Cannot write the packed content to " + folder + ": " + e.Message, e);
        }
    }

    // An unchanged pack writes nothing, so it starts on a full disk or from a read-only folder.
    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        WriteAtomically(path, bytes);
    }

    // A reader (the game, a copy step) never sees half a file.
    private static void WriteAtomically(string path, byte[] bytes)
    {
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
