using System.Globalization;
using Engine;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Rooms.Maps;

/// <summary>
/// The bytes of the shipped room maps, by map path, for the whole run: a map is loaded once, and a missing one is
/// remembered as missing, so it is reported once. Entries are never dropped. The room builder and
/// <see cref="QbMapHelper"/> each keep their own (<see cref="ForCreator"/>, <see cref="ForHelper"/>).
/// </summary>
public sealed class BinaryMapsCache
{
    private readonly Dictionary<string, byte[]?> entries = new(StringComparer.Ordinal);

    /// <summary>The room builder's cache of the current run.</summary>
    public static BinaryMapsCache ForCreator => GameScope.Current.Get<Caches>().Creator;

    /// <summary><see cref="QbMapHelper"/>'s cache of the current run.</summary>
    public static BinaryMapsCache ForHelper => GameScope.Current.Get<Caches>().Helper;

    /// <summary>
    /// Reads a resource's bytes by its name ("levels/…"); none when it is not shipped. The shipped content by
    /// default; a headless room hands in its own maps.
    /// </summary>
    public Func<string, byte[]?> Source { get; set; } = Shipped;

    /// <summary>The number of paths asked for so far, found or not.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// The file of <paramref name="mapId"/> stored at <paramref name="path"/>, or none (logged once per path, with
    /// <paramref name="tag"/>).
    /// </summary>
    public byte[]? Read(string mapId, string path, string tag)
    {
        if (entries.TryGetValue(path, out byte[]? cached))
        {
            return cached;
        }

        string resource = QbMapHelper.CreateBinaryFilePath(path);
        byte[]? bytes = Source(resource);
        if (bytes is null)
        {
            qbLog.Error(tag, string.Format(CultureInfo.InvariantCulture, "ReadBytesData -> binary map not found -> path: {0}, mapId: {1}", resource, mapId));
        }

        entries[path] = bytes;
        return bytes;
    }

    /// <summary>True when the map of <paramref name="path"/> is shipped; unlike a read, a missing map logs nothing.</summary>
    public bool IsShipped(string path)
    {
        if (!entries.TryGetValue(path, out byte[]? bytes))
        {
            bytes = Source(QbMapHelper.CreateBinaryFilePath(path));
            if (bytes is not null)
            {
                entries[path] = bytes;
            }
        }

        return bytes is not null;
    }

    private static byte[]? Shipped(string resource) =>
        EngineContext.Current is null ? null : Resources.Load<TextAsset>(resource)?.Bytes;

    private sealed class Caches
    {
        public readonly BinaryMapsCache Creator = new();
        public readonly BinaryMapsCache Helper = new();
    }
}
