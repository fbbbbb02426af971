using Engine.Json;

namespace Drevik.Online;

/// <summary>The bot opponent of a dual match, as the server sends it in "drevik_bot_result".</summary>
public sealed class DrevikBotResult
{
#pragma warning disable IDE1006 // the record's field names are its wire names
    public JsonMap? user { get; set; }

    public JsonMap? squad { get; set; }

    public JsonMap? world { get; set; }
#pragma warning restore IDE1006

    public static DrevikBotResult From(JsonMap record) => new()
    {
        user = record.TryGetValue("user", out object? u) ? u as JsonMap : null,
        squad = record.TryGetValue("squad", out object? s) ? s as JsonMap : null,
        world = record.TryGetValue("world", out object? w) ? w as JsonMap : null,
    };
}
