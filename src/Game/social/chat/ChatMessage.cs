using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Drevik.Accounts;
using Drevik.UI.Scroll;

namespace Drevik.Chat;

/// <summary>
/// One entry of the squad or global chat as it travels over the socket server: the keyed members are its JSON
/// form (short names, as the rooms carry them); the others are local marks shared by every list holding it.
/// What the chat screens ask of an entry comes with those screens.
/// </summary>
public sealed partial class ChatMessage : IScrollItemData
{
    private string? ident;

    [JsonPropertyName("b_t")]
    public MessageToRoomBackgroundType back_type { get; set; }

    /// <summary>The sender's running message number; -1 is never de-duplicated.</summary>
    [JsonPropertyName("id")]
    public int id { get; set; }

    [JsonPropertyName("tp")]
    public ChatMessageMode type { get; set; }

    /// <summary>The typed text; for a server notice, a text key.</summary>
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

    [JsonPropertyName("up")]
    public UserParams? sender_user_params { get; set; }

    /// <summary>This row stands for older messages still loading.</summary>
    [JsonIgnore]
    public bool IsSpinner { get; set; }

    [JsonIgnore]
    public bool ShouldShowSenderName { get; set; }

    /// <summary>The row shows <see cref="TranslatedMessage"/> instead of the text.</summary>
    [JsonIgnore]
    public bool ShowTranslation { get; set; }

    /// <summary>Hidden by the squad list's rebuild; stays set.</summary>
    [JsonIgnore]
    public bool ignore { get; set; }

    [JsonIgnore]
    public Translation? TranslatedMessage { get; set; }

    [JsonPropertyName("ng_opt")]
    public NetworkGameOptions? NetworkGameOptionsMessage { get; set; }

    /// <summary>Sender name, time and number run together; made once, so later edits leave it as it was.</summary>
    public string getIdent() => ident ??= (sender_name ?? "") + timestamp.ToString(CultureInfo.InvariantCulture) + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The JSON form, null members left out.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, ChatJsonContext.Default.ChatMessage);

    /// <summary>Reads one entry; throws <see cref="JsonException"/> on text that is no entry.</summary>
    public static ChatMessage FromJson(string json) => JsonSerializer.Deserialize(json, ChatJsonContext.Default.ChatMessage) ?? throw new JsonException("null is no chat message");

    /// <summary>Reads a history page (a JSON array of entries); null entries are dropped.</summary>
    public static List<ChatMessage> PageFromJson(string json) =>
        (JsonSerializer.Deserialize(json, ChatJsonContext.Default.ListChatMessage) ?? []).Where(m => m is not null).ToList();

    /// <summary>Writes a history page.</summary>
    public static string PageToJson(List<ChatMessage> page) => JsonSerializer.Serialize(page, ChatJsonContext.Default.ListChatMessage);
}
