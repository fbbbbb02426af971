using System.Collections;
using Engine.Json;

namespace Engine.Content;

/// <summary>
/// The project's list of asset bundles, their content hashes and dependencies, read from
/// <c>&lt;content&gt;/bundles/bundles.manifest.json</c>:
/// <code>
/// {
///   "format": 1,
///   "bundles": [
///     { "name": "common", "hash": "5d41402abc4b2a76b9719d911017c592", "dependencies": [] },
///     { "name": "ui", "hash": "7d793037a0760186574b0282f2f435e7", "dependencies": ["common"] }
///   ]
/// }
/// </code>
/// <c>name</c> is the bundle's path under <c>bundles/</c> (forward slashes, no ".zip"), unique;
/// <c>hash</c> is 32 hex digits (read case-insensitively, answered in lower case); <c>dependencies</c>
/// (optional, default none) names other bundles of the list, never the bundle itself. Other keys are
/// ignored. Dependency cycles are allowed: each bundle is listed once.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string FileName = "bundles.manifest.json";

    private readonly string[] names;
    private readonly Dictionary<string, (string Hash, string[] Dependencies)> bundles;

    private AssetBundleManifest(string[] names, Dictionary<string, (string Hash, string[] Dependencies)> bundles)
    {
        this.names = names;
        this.bundles = bundles;
    }

    /// <summary>The manifest of the current context's content folder, or null (logged) when it is missing or broken.</summary>
    public static AssetBundleManifest? Load()
    {
        string file = Path.Combine(Resources.Store().ContentFolder, "bundles", FileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AssetBundleManifest: {file} could not be read: {e.Message}");
            return null;
        }

        AssetBundleManifest? manifest = Parse(bytes, out string? error);
        if (manifest is null)
        {
            Log.Error($"AssetBundleManifest: {file} is not a valid manifest: {error}");
        }

        return manifest;
    }

    /// <summary>Reads a manifest's JSON; null with the reason when it breaks a rule of the format.</summary>
    internal static AssetBundleManifest? Parse(ReadOnlySpan<byte> json, out string? error)
    {
        object? root;
        try
        {
            root = JsonTree.Parse(json);
        }
        catch (JsonFormatException e)
        {
            error = e.Message;
            return null;
        }

        error = Read(root, out AssetBundleManifest? manifest);
        return manifest;
    }

    /// <summary>Every bundle of the manifest, in its order.</summary>
    public string[] GetAllAssetBundles() => (string[])names.Clone();

    /// <summary>The bundle's hash in lower-case hex, or null for a bundle the manifest does not list.</summary>
    public string? GetAssetBundleHash(string bundleName) =>
        bundleName is not null && bundles.TryGetValue(bundleName, out var entry) ? entry.Hash : null;

    /// <summary>The bundles <paramref name="bundleName"/> names itself, in manifest order; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string bundleName) =>
        bundleName is not null && bundles.TryGetValue(bundleName, out var entry) ? (string[])entry.Dependencies.Clone() : [];

    /// <summary>
    /// Every bundle <paramref name="bundleName"/> needs, directly or through others, each once, in an order that
    /// lists a bundle after its own dependencies (load them in this order). The bundle itself is not included.
    /// </summary>
    public string[] GetAllDependencies(string bundleName)
    {
        if (bundleName is null || !bundles.ContainsKey(bundleName))
        {
            return [];
        }

        var order = new List<string>();
        var visited = new HashSet<string>(StringComparer.Ordinal) { bundleName };

        // Depth-first with an explicit stack: (bundle, index of the next dependency to look at).
        var stack = new Stack<(string Name, int Next)>();
        stack.Push((bundleName, 0));
        while (stack.Count > 0)
        {
            (string current, int next) = stack.Pop();
            string[] dependencies = bundles[current].Dependencies;
            if (next < dependencies.Length)
            {
                stack.Push((current, next + 1));
                if (visited.Add(dependencies[next]))
                {
                    stack.Push((dependencies[next], 0));
                }
            }
            else if (!string.Equals(current, bundleName, StringComparison.Ordinal))
            {
                order.Add(current);
            }
        }

        return order.ToArray();
    }

    private static string? Read(object? root, out AssetBundleManifest? manifest)
    {
        manifest = null;
        if (root is not JsonMap map)
        {
            return "the top level is not an object";
        }

        if (!map.TryGetValue("format", out object? format) || format is not int version || version != 1)
        {
            return "\"format\" must be 1";
        }

        if (!map.TryGetValue("bundles", out object? list) || list is not IList items)
        {
            return "\"bundles\" must be an array";
        }

        var names = new List<string>();
        var entries = new Dictionary<string, (string Hash, string[] Dependencies)>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not JsonMap item)
            {
                return $"bundles[{i}] is not an object";
            }

            if (!item.TryGetValue("name", out object? nameValue) || nameValue is not string name || ResourcePath.Problem(name) is not null)
            {
                return $"bundles[{i}].name must be a bundle path";
            }

            if (!item.TryGetValue("hash", out object? hashValue) || hashValue is not string hash || !IsHash(hash))
            {
                return $"bundle '{name}': \"hash\" must be 32 hex digits";
            }

            string[] dependencies = [];
            if (item.TryGetValue("dependencies", out object? dependencyValue) && dependencyValue is not null)
            {
                if (dependencyValue is not IList dependencyList || dependencyList.Cast<object?>().Any(d => d is not string))
                {
                    return $"bundle '{name}': \"dependencies\" must be an array of bundle names";
                }

                dependencies = dependencyList.Cast<string>().Distinct(StringComparer.Ordinal).ToArray();
            }

            if (!entries.TryAdd(name, (hash.ToLowerInvariant(), dependencies)))
            {
                return $"bundle '{name}' is listed twice";
            }

            names.Add(name);
        }

        foreach ((string name, (string _, string[] dependencies)) in entries)
        {
            foreach (string dependency in dependencies)
            {
                if (string.Equals(dependency, name, StringComparison.Ordinal))
                {
                    return $"bundle '{name}' depends on itself";
                }

                if (!entries.ContainsKey(dependency))
                {
                    return $"bundle '{name}' depends on '{dependency}', which the manifest does not list";
                }
            }
        }

        manifest = new AssetBundleManifest(names.ToArray(), entries);
        return null;
    }

    private static bool IsHash(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigit);
}
