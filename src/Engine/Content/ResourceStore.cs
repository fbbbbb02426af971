using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Per-context state behind <see cref="Resources"/>: the code registries of data assets and the cache
/// of everything loaded. A path names one asset; only an image file also serves as its own sprite and
/// raw bytes, and those share the one decoded texture.
/// </summary>
internal sealed class ResourceStore
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly EnumerationOptions ExactNames = new()
    {
        MatchCasing = MatchCasing.CaseSensitive,
        MatchType = MatchType.Simple,
        RecurseSubdirectories = false,
        AttributesToSkip = FileAttributes.None,
        IgnoreInaccessible = true,
    };

    private readonly string resourcesFolder;
    private readonly Dictionary<string, Func<DataAsset>> dataCreators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> createdData = new(StringComparer.Ordinal);
    private readonly HashSet<Type> fileDataTypes = new();
    private readonly Dictionary<(string Path, Type Kind), EngineObject> fileAssets = new();
    private readonly HashSet<string> creating = new(StringComparer.Ordinal);

    public ResourceStore(string contentFolder)
    {
        resourcesFolder = Path.Combine(contentFolder, "resources");
    }

    public void RegisterData(string path, Func<DataAsset> create)
    {
        if (!dataCreators.TryAdd(path, create))
        {
            throw new ArgumentException($"a data asset is already registered at \"{path}\"", nameof(path));
        }
    }

    public void RegisterDataType(Type type) => fileDataTypes.Add(type);

    /// <summary>The asset at a valid path as <paramref name="requested"/> asks, or null on a miss.</summary>
    public object? Load(string path, Type requested)
    {
        if (dataCreators.TryGetValue(path, out Func<DataAsset>? create))
        {
            return LoadRegisteredData(path, create);
        }

        // Only a request that could take a template builds one: building fills the template store.
        if (requested.IsAssignableFrom(typeof(GameObject)))
        {
            GameObject? template = GetTemplate(path);
            if (template is not null)
            {
                return template;
            }
        }

        return LoadFile(path, requested);
    }

    private static GameObject? GetTemplate(string path)
    {
        try
        {
            return Templates.Get(path);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    private DataAsset? LoadRegisteredData(string path, Func<DataAsset> create)
    {
        if (createdData.TryGetValue(path, out DataAsset? cached) && cached.IsAlive())
        {
            return cached;
        }

        if (!creating.Add(path))
        {
            Log.Error($"Resources: \"{path}\" was requested again while being created (a data asset refers to itself)");
            return null;
        }

        DataAsset? asset;
        try
        {
            asset = create();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
        finally
        {
            creating.Remove(path);
        }

        if (asset is null)
        {
            Log.Error($"Resources: the creator registered at \"{path}\" returned no asset");
            return null;
        }

        if (asset.Name.Length == 0)
        {
            asset.Name = ResourcePath.LastSegment(path);
        }

        // Cached before the hook so a hook that loads assets pointing back here gets this instance.
        createdData[path] = asset;
        asset.RunAfterLoad();
        return asset;
    }

    private object? LoadFile(string path, Type requested)
    {
        string? file = FindFile(path);
        if (file is null)
        {
            return null;
        }

        string extension = Path.GetExtension(file)[1..];
        bool image = IsImageExtension(extension);
        Type kind;
        if (image && requested.IsAssignableFrom(typeof(Texture2D)))
        {
            kind = typeof(Texture2D);
        }
        else if (image && requested.IsAssignableFrom(typeof(Sprite)))
        {
            kind = typeof(Sprite);
        }
        else if (extension.Equals("json", StringComparison.OrdinalIgnoreCase) && fileDataTypes.Contains(requested))
        {
            kind = requested;
        }
        else if (requested.IsAssignableFrom(typeof(TextAsset)))
        {
            kind = typeof(TextAsset);
        }
        else
        {
            return null;
        }

        return LoadFileAs(path, file, kind);
    }

    private EngineObject? LoadFileAs(string path, string file, Type kind)
    {
        // A sprite whose texture was destroyed is as gone as the texture.
        if (fileAssets.TryGetValue((path, kind), out EngineObject? cached) && cached.IsAlive()
            && (cached is not Sprite sprite || sprite.Texture.IsAlive()))
        {
            return cached;
        }

        EngineObject? asset;
        if (kind == typeof(Sprite))
        {
            if (LoadFileAs(path, file, typeof(Texture2D)) is not Texture2D texture)
            {
                return null;
            }

            asset = Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f));
        }
        else
        {
            byte[]? bytes = ReadFile(path, file);
            if (bytes is null)
            {
                return null;
            }

            asset = kind == typeof(TextAsset) ? new TextAsset("", bytes)
                : kind == typeof(Texture2D) ? DecodeTexture(path, file, bytes)
                : ReadData(path, file, bytes, kind);
        }

        if (asset is null)
        {
            return null;
        }

        asset.Name = ResourcePath.LastSegment(path);
        fileAssets[(path, kind)] = asset;
        if (asset is DataAsset data)
        {
            data.RunAfterLoad();
        }

        return asset;
    }

    private static Texture2D? DecodeTexture(string path, string file, byte[] bytes)
    {
        if (!ImageCodec.TryDecode(bytes, out ImageBuffer? image) || image is null)
        {
            Log.Error($"Resources: \"{path}\" ({Path.GetFileName(file)}) is not a readable PNG or JPEG image");
            return null;
        }

        return new Texture2D(image);
    }

    private static DataAsset? ReadData(string path, string file, byte[] bytes, Type kind)
    {
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        try
        {
            if (JsonSerializer.Deserialize(json, kind, JsonOptions) is DataAsset asset)
            {
                return asset;
            }

            Log.Error($"Resources: \"{path}\" ({Path.GetFileName(file)}) holds no {kind.Name} (the file is null)");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Resources: \"{path}\" ({Path.GetFileName(file)}) is not a valid {kind.Name}: {e.Message}");
        }

        return null;
    }

    private static byte[]? ReadFile(string path, string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The one file <c>resources/&lt;path&gt;.&lt;ext&gt;</c>, matching every segment exactly (also on
    /// case-insensitive file systems); null on a miss, and on two candidates after logging them.
    /// </summary>
    private string? FindFile(string path)
    {
        string[] segments = path.Split('/');
        string folder = resourcesFolder;
        try
        {
            for (int i = 0; i < segments.Length - 1; i++)
            {
                if (!Directory.Exists(folder) || !Directory.EnumerateDirectories(folder, segments[i], ExactNames).Any())
                {
                    return null;
                }

                folder = Path.Combine(folder, segments[i]);
            }

            if (!Directory.Exists(folder))
            {
                return null;
            }

            string stem = segments[^1];
            var candidates = new List<string>();
            foreach (string file in Directory.EnumerateFiles(folder, stem + ".*", ExactNames))
            {
                string name = Path.GetFileName(file);
                // "<stem>.<ext>" with one extension: "a.b.png" belongs to the path "a.b", not "a".
                if (name.Length > stem.Length + 1 && name.StartsWith(stem + ".", StringComparison.Ordinal)
                    && name.IndexOf('.', stem.Length + 1) < 0)
                {
                    candidates.Add(file);
                }
            }

            if (candidates.Count > 1)
            {
                candidates.Sort(StringComparer.Ordinal);
                Log.Error($"Resources: \"{path}\" matches {candidates.Count} files ({string.Join(", ", candidates.Select(Path.GetFileName))}); a path names one file");
                return null;
            }

            return candidates.Count == 1 ? candidates[0] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: looking up \"{path}\" failed: {e.Message}");
            return null;
        }
    }

    private static bool IsImageExtension(string extension) =>
        extension.Equals("png", StringComparison.OrdinalIgnoreCase)
        || extension.Equals("jpg", StringComparison.OrdinalIgnoreCase)
        || extension.Equals("jpeg", StringComparison.OrdinalIgnoreCase);
}
