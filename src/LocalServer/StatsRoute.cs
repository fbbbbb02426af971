using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The immediate stats route: one enciphered body { uid, platform, build, stats } whose records are kept in the
/// stats table, for analytics only. A body that does not decipher or parse is answered 400 and nothing is kept.
/// </summary>
public sealed class StatsRoute
{
    public const string Route = "/statsg";

    private readonly ProtocolCodec codec;
    private readonly StatsTable table;

    public StatsRoute(ProtocolCodec codec, StatsTable table)
    {
        this.codec = codec;
        this.table = table;
    }

    public ProtocolAnswer Handle(byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.Length == 0 || codec.Unseal(body, out string? problem) is not { } json)
        {
            return ProtocolAnswer.Bad(body.Length == 0 ? "empty body" : "does not decipher");
        }

        object? tree;
        try
        {
            tree = JsonTree.Parse(json);
        }
        catch (JsonFormatException e)
        {
            return ProtocolAnswer.Bad("not JSON: " + e.Reason);
        }

        if (tree is not JsonMap request || !request.TryGetValue("stats", out object? stats) || stats is not Array records
            || records.Cast<object?>().Any(r => r is not JsonMap))
        {
            return ProtocolAnswer.Bad("not a stats request");
        }

        string uid = request.TryGetValue("uid", out object? u) && u is string s ? s : "";
        string platform = request.TryGetValue("platform", out object? p) && p is string t ? t : "";
        table.Keep(uid, platform, Route, records, immediate: true);
        return new ProtocolAnswer(StatusCodes.Status200OK, [], null);
    }
}
