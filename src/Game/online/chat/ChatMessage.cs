using System.Text.Json.Serialization;

namespace Drevik.Online.Chat;

/// <summary>
/// One entry of the squad or global chat as it travels over the socket server: the keyed members are its JSON
/// form (short names, as the rooms carry them). What the chat screens ask of an entry comes with those screens.
/// </summary>
public sealed class ChatMessage
{
    [JsonPropertyName("b_t")]
    public int back_type { get; set; }

    /// <summary>The sender's running message number.</summary>
    [JsonPropertyName("id")]
    public int id { get; set; }

    [JsonPropertyName("tp")]
    public int type { get; set; }

    [JsonPropertyName("msg")]
    public string? message { get; set; }

    [JsonPropertyName("msg_p")]
    public string[]? message_params { get; set; }

    [JsonPropertyName("s_u")]
    public string? sender_uid { get; set; }

    [JsonPropertyName("s_n")]
    public string? sender_name { get; set; }

    [JsonPropertyName("s_d_n")]
    public string? sender_display_name { get; set; }

    [JsonPropertyName("s_l")]
    public int sender_level { get; set; }

    [JsonPropertyName("s_q_r")]
    public int sender_squad_role { get; set; }

    [JsonPropertyName("s_q_n")]
    public string? sender_squad_name { get; set; }

    /// <summary>Server time in UNIX seconds when sent.</summary>
    [JsonPropertyName("ts")]
    public int timestamp { get; set; }

    [JsonPropertyName("sf_ts")]
    public long sf_timestamp { get; set; }

    [JsonPropertyName("loc")]
    public string? locale { get; set; }

    [JsonPropertyName("s_id")]
    public int squad_id { get; set; }
}
