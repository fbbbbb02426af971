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

/// <summary>The room-service manager: it keeps the bot opponent of the last response that named one.</summary>
public sealed class PhotonManager
{
#pragma warning disable IDE1006 // the name the match code reads
    public DrevikBotResult? drevikBotResult { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Keeps the response's bot opponent; an absent one leaves the kept one as it is.</summary>
    public void SetDrevikBotResult(JsonMap? record)
    {
        if (record is not null)
        {
            drevikBotResult = DrevikBotResult.From(record);
        }
    }
}
