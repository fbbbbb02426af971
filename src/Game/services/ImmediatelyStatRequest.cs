using System.Globalization;
using Engine.Json;
using Drevik.Platform;

namespace Drevik.Services;

/// <summary>The body of the immediate stats request.</summary>
public sealed class ImmediatelyStatRequest
{
    public ImmediatelyStatRequest(string uid, Platforms platform, int build, IReadOnlyList<Stat> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        this.uid = uid;
        this.platform = platform;
        this.build = build;
        this.stats = [.. stats];
    }

#pragma warning disable IDE1006 // wire names
    public string uid { get; }

    public Platforms platform { get; }

    public int build { get; }

    public Stat[] stats { get; }
#pragma warning restore IDE1006

    /// <summary>The compact JSON body: uid, platform by name, build, the records.</summary>
    public string ToJson()
    {
        var list = new List<object?>(stats.Length);
        foreach (Stat s in stats)
        {
            list.Add(s.ToJsonMap());
        }

        return JsonTree.Write(new JsonMap(4)
        {
            ["uid"] = uid,
            ["platform"] = platform.ToString(),
            ["build"] = build,
            ["stats"] = list,
        });
    }

    /// <summary>A debugging form; the uid is shown only as present or absent.</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[ImmediatelyStatRequest: uid={0}, stats={1}, platform={2}, build={3}]",
        string.IsNullOrEmpty(uid) ? "absent" : "present", stats.Length, platform, build);
}
