using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Per-context state behind <see cref="Resources"/>: the code registries of data assets and the cache
/// of everything loaded. A path names one asset; only an image file also serves as its own sprite and
/// raw bytes, and those share the one decoded texture. Asynchronous work (loads, unload sweeps, bundle
/// operations) is queued here and run at the start of the next frame, before the frame's routines, so a
/// routine waiting on it resumes in that same frame and awaiters in that frame's pump.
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

    private readonly EngineContext? ctx;
    private readonly string resourcesFolder;
    private readonly Dictionary<(string Path, Type Kind), AsyncOperation> loadsInFlight = new();
    private List<(int Frame, Action Run)> scheduled = new();
    private List<(int Frame, Action Run)> scheduledSpare = new();
    private readonly Dictionary<string, Func<DataAsset>> dataCreators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Engine.Audio.AudioClip>> clipCreators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Texture2D>> textureCreators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> createdData = new(StringComparer.Ordinal);
    private readonly HashSet<Type> fileDataTypes = new();
    private readonly Dictionary<(string Path, Type Kind), EngineObject> fileAssets = new();
    private readonly HashSet<string> creating = new(StringComparer.Ordinal);

    private ResourceStore(string contentFolder)
    {
        ContentFolder = Path.GetFullPath(contentFolder);
        resourcesFolder = Path.Combine(ContentFolder, "resources");
    }

    /// <summary>The store of a running context: its queued work runs in the context's frames.</summary>
    public ResourceStore(EngineContext ctx)
        : this(Application.ResolveContentPath(ctx.Options.ContentFolder))
    {
        this.ctx = ctx;
        ctx.AddSystem(FramePhase.Input, RunScheduled);
    }

    /// <summary>The content folder as a full path (resources and bundles live under it).</summary>
    public string ContentFolder { get; }

    public EngineContext Context => ctx ?? throw new InvalidOperationException("this resource store has no engine context");

    /// <summary>Runs <paramref name="run"/> at the start of the next frame (never inside the current one).</summary>
    public void Schedule(Action run) => scheduled.Add((Context.Time.FrameCount, run));

    /// <summary>
    /// A load finished next frame. Requests of one path and kind made before it runs share one operation,
    /// so they share one read and see one result; a refused path completes with null like a miss.
    /// </summary>
    public AsyncOperation<T> LoadAsync<T>(string path, bool refused)
        where T : class
    {
        (string, Type) key = (path, typeof(T));
        if (!refused && loadsInFlight.TryGetValue(key, out AsyncOperation? inFlight))
        {
            return (AsyncOperation<T>)inFlight;
        }

        var operation = new AsyncOperation<T>(Context);
        if (!refused)
        {
            loadsInFlight[key] = operation;
        }

        Schedule(() =>
        {
            T? asset = null;
            if (!refused)
            {
                // Out of the in-flight table first: a completion handler asking again starts a new load.
                loadsInFlight.Remove(key);
                try
                {
                    asset = Load(path, typeof(T)) as T;
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }

            operation.Finish(asset);
        });
        return operation;
    }

    /// <summary>Next frame: drops every cached asset that no live scene object reaches through its fields.</summary>
    public AsyncOperation UnloadUnused()
    {
        var operation = new AsyncOperation(Context);
        Schedule(() =>
        {
            try
            {
                DropUnheld();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            operation.Finish();
        });
        return operation;
    }

    /// <summary>Forgets <paramref name="asset"/>'s cache entries (a later load builds it again) and frees its GPU copy.</summary>
    public void Unload(EngineObject asset)
    {
        bool found = false;
        foreach ((string, Type) key in fileAssets.Where(e => ReferenceEquals(e.Value, asset)).Select(e => e.Key).ToList())
        {
            fileAssets.Remove(key);
            found = true;
        }

        foreach (string key in createdData.Where(e => ReferenceEquals(e.Value, asset)).Select(e => e.Key).ToList())
        {
            createdData.Remove(key);
            found = true;
        }

        if (found)
        {
            ReleaseGpu(asset);
        }
    }

    /// <summary>The asset kind a file of <paramref name="extension"/> (no dot) gives a request for <paramref name="requested"/>, or null.</summary>
    public Type? KindFor(string extension, Type requested)
    {
        bool image = IsImageExtension(extension);
        if (image && requested.IsAssignableFrom(typeof(Texture2D)))
        {
            return typeof(Texture2D);
        }

        if (image && requested.IsAssignableFrom(typeof(Sprite)))
        {
            return typeof(Sprite);
        }

        if (AudioFormatOf(extension) is not null && requested.IsAssignableFrom(typeof(Engine.Audio.AudioClip)))
        {
            return typeof(Engine.Audio.AudioClip);
        }

        if (extension.Equals("json", StringComparison.OrdinalIgnoreCase) && fileDataTypes.Contains(requested))
        {
            return requested;
        }

        return requested.IsAssignableFrom(typeof(TextAsset)) ? typeof(TextAsset) : null;
    }

    /// <summary>
    /// Builds an asset of <paramref name="kind"/> (not <see cref="Sprite"/>, which wraps a texture) from a file's
    /// bytes; null after logging when the bytes are not such an asset. <paramref name="path"/> and
    /// <paramref name="file"/> only name it in log lines.
    /// </summary>
    public static EngineObject? Decode(string path, string file, byte[] bytes, Type kind) =>
        kind == typeof(TextAsset) ? new TextAsset("", bytes)
        : kind == typeof(Texture2D) ? DecodeTexture(path, file, bytes)
        : kind == typeof(Engine.Audio.AudioClip) ? DecodeAudio(path, file, bytes)
        : ReadData(path, file, bytes, kind);

    private void RunScheduled()
    {
        if (scheduled.Count == 0)
        {
            return;
        }

        (scheduled, scheduledSpare) = (scheduledSpare, scheduled);
        List<(int Frame, Action Run)> batch = scheduledSpare;
        int frame = Context.Time.FrameCount;
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                if (batch[i].Frame >= frame)
                {
                    scheduled.Add(batch[i]);
                    continue;
                }

                try
                {
                    batch[i].Run();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    private void DropUnheld()
    {
        HashSet<object> held = HeldAssets.Collect(Context, this);
        foreach (KeyValuePair<(string Path, Type Kind), EngineObject> entry in fileAssets.ToList())
        {
            if (!held.Contains(entry.Value))
            {
                fileAssets.Remove(entry.Key);
                ReleaseGpu(entry.Value);
            }
        }

        foreach (KeyValuePair<string, DataAsset> entry in createdData.ToList())
        {
            if (!held.Contains(entry.Value))
            {
                createdData.Remove(entry.Key);
            }
        }
    }

    private void ReleaseGpu(EngineObject asset)
    {
        if (asset is Texture2D texture && ctx?.RenderBackend is { } backend)
        {
            try
            {
                backend.ReleaseTexture(texture);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void RegisterData(string path, Func<DataAsset> create)
    {
        if (!dataCreators.TryAdd(path, create))
        {
            throw new ArgumentException($"a data asset is already registered at \"{path}\"", nameof(path));
        }
    }

    public void RegisterDataType(Type type) => fileDataTypes.Add(type);

    public void RegisterClip(string path, Func<Engine.Audio.AudioClip> create)
    {
        if (!clipCreators.TryAdd(path, create))
        {
            throw new ArgumentException($"a clip is already registered at \"{path}\"", nameof(path));
        }
    }

    public bool ClipRegistered(string path) => clipCreators.ContainsKey(path);

    public void RegisterTexture(string path, Func<Texture2D> create)
    {
        if (!textureCreators.TryAdd(path, create))
        {
            throw new ArgumentException($"a texture is already registered at \"{path}\"", nameof(path));
        }
    }

    public bool TextureRegistered(string path) => textureCreators.ContainsKey(path);

    /// <summary>The asset at a valid path as <paramref name="requested"/> asks, or null on a miss.</summary>
    public object? Load(string path, Type requested)
    {
        if (dataCreators.TryGetValue(path, out Func<DataAsset>? create))
        {
            return LoadRegisteredData(path, create);
        }

        if (clipCreators.TryGetValue(path, out Func<Engine.Audio.AudioClip>? makeClip) && requested.IsAssignableFrom(typeof(Engine.Audio.AudioClip)))
        {
            return LoadRegisteredClip(path, makeClip);
        }

        if (textureCreators.TryGetValue(path, out Func<Texture2D>? makeTexture) && requested.IsAssignableFrom(typeof(Texture2D)))
        {
            return LoadRegisteredTexture(path, makeTexture);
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

    // Made on first load and cached like a file's clip, so Unload and UnloadUnused let it be made again.
    private Engine.Audio.AudioClip? LoadRegisteredClip(string path, Func<Engine.Audio.AudioClip> create)
    {
        (string, Type) key = (path, typeof(Engine.Audio.AudioClip));
        if (fileAssets.TryGetValue(key, out EngineObject? cached) && cached.IsAlive())
        {
            return (Engine.Audio.AudioClip)cached;
        }

        Engine.Audio.AudioClip? clip;
        try
        {
            clip = create();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }

        if (clip is null)
        {
            Log.Error($"Resources: the clip maker registered at \"{path}\" returned no clip");
            return null;
        }

        fileAssets[key] = clip;
        return clip;
    }

    // Like a made clip: cached as a file's texture, so Unload and UnloadUnused let it be made again.
    private Texture2D? LoadRegisteredTexture(string path, Func<Texture2D> create)
    {
        (string, Type) key = (path, typeof(Texture2D));
        if (fileAssets.TryGetValue(key, out EngineObject? cached) && cached.IsAlive())
        {
            return (Texture2D)cached;
        }

        Texture2D? texture;
        try
        {
            texture = create();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }

        if (texture is null)
        {
            Log.Error($"Resources: the texture maker registered at \"{path}\" returned no texture");
            return null;
        }

        fileAssets[key] = texture;
        return texture;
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

        Type? kind = KindFor(Path.GetExtension(file)[1..], requested);
        if (kind is null)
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

            asset = Decode(path, file, bytes, kind);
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

    private static Engine.Audio.AudioClip? DecodeAudio(string path, string file, byte[] bytes)
    {
        // The decoder logs why bytes are not a clip; the path says which file it was.
        if (AudioFormatOf(Path.GetExtension(file).TrimStart('.')) is not { } format)
        {
            return null;
        }

        return Engine.Audio.AudioClip.Decode(path, bytes, format);
    }

    private static Engine.Audio.AudioFormat? AudioFormatOf(string extension) =>
        extension.Equals("wav", StringComparison.OrdinalIgnoreCase) ? Engine.Audio.AudioFormat.Wav
        : extension.Equals("ogg", StringComparison.OrdinalIgnoreCase) ? Engine.Audio.AudioFormat.Ogg
        : extension.Equals("mp3", StringComparison.OrdinalIgnoreCase) ? Engine.Audio.AudioFormat.Mp3
        : null;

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

    /// <summary>
    /// What the live scene objects hold: everything reachable from the components of the active, the
    /// persistent and the template scene through instance fields, collections and delegate targets.
    /// The walk never enters the engine context (whose facilities, this cache included, would hold
    /// everything) nor framework objects other than collections, and skips destroyed objects.
    /// </summary>
    private sealed class HeldAssets
    {
        private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
        private static readonly ConcurrentDictionary<Type, bool> CarriesReferences = new();

        private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        private readonly Stack<object> pending = new();

        public static HashSet<object> Collect(EngineContext ctx, ResourceStore store)
        {
            var walk = new HeldAssets();
            walk.seen.Add(ctx);
            walk.seen.Add(store);
            Kernel kernel = ctx.Kernel;
            foreach (Scene scene in (Scene[])[kernel.ActiveScene, kernel.PersistentScene, kernel.TemplateScene])
            {
                foreach (GameObject root in scene.Roots)
                {
                    walk.Visit(root);
                }
            }

            while (walk.pending.Count > 0)
            {
                walk.Expand(walk.pending.Pop());
            }

            return walk.seen;
        }

        private void Visit(object? value)
        {
            if (value is null)
            {
                return;
            }

            Type type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || value is string || value is MemberInfo || value is Pointer
                || (value is EngineObject obj && !obj.IsAlive()))
            {
                return;
            }

            // Boxed structs are fresh copies, never shared: expand them without remembering them.
            if (type.IsValueType || seen.Add(value))
            {
                pending.Push(value);
            }
        }

        private void Expand(object value)
        {
            switch (value)
            {
                case Delegate d:
                    foreach (Delegate single in d.GetInvocationList())
                    {
                        Visit(single.Target);
                    }

                    return;
                case Array array:
                    if (CarriesRefs(array.GetType().GetElementType()!))
                    {
                        foreach (object? item in array)
                        {
                            Visit(item);
                        }
                    }

                    return;
            }

            Type type = value.GetType();
            if (IsOpaqueFrameworkType(type))
            {
                return;
            }

            foreach (FieldInfo field in FieldsOf(type))
            {
                Visit(field.GetValue(value));
            }
        }

        /// <summary>Framework types are walked only where they hold the program's own values: collections, tuples, lazies.</summary>
        private static bool IsOpaqueFrameworkType(Type type)
        {
            string? assembly = type.Assembly.GetName().Name;
            bool framework = type.Assembly == typeof(object).Assembly
                || (assembly is not null && (assembly.StartsWith("System.", StringComparison.Ordinal) || assembly.StartsWith("Microsoft.", StringComparison.Ordinal)));
            if (!framework)
            {
                return false;
            }

            string ns = type.Namespace ?? "";
            if (ns.StartsWith("System.Collections", StringComparison.Ordinal))
            {
                return false;
            }

            return !(ns == "System" && type.IsGenericType
                && (type.Name.StartsWith("Tuple`", StringComparison.Ordinal)
                    || type.Name.StartsWith("ValueTuple`", StringComparison.Ordinal)
                    || type.Name.StartsWith("Lazy`", StringComparison.Ordinal)
                    || type.Name.StartsWith("Nullable`", StringComparison.Ordinal)));
        }

        private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
        {
            var fields = new List<FieldInfo>();
            for (Type? level = t; level is not null; level = level.BaseType)
            {
                foreach (FieldInfo f in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (CarriesRefs(f.FieldType))
                    {
                        fields.Add(f);
                    }
                }
            }

            return fields.ToArray();
        });

        /// <summary>Whether a value of <paramref name="type"/> can hold a reference (reference types, structs with one inside).</summary>
        private static bool CarriesRefs(Type type)
        {
            if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsFunctionPointer || type == typeof(string))
            {
                return false;
            }

            if (!type.IsValueType)
            {
                return true;
            }

            if (CarriesReferences.TryGetValue(type, out bool known))
            {
                return known;
            }

            // A struct can not contain itself by value, so this recursion ends.
            bool any = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => CarriesRefs(f.FieldType));
            CarriesReferences[type] = any;
            return any;
        }
    }
}
