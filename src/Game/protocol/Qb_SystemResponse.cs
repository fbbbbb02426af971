using System.Text.Json.Serialization;
using Engine.Json;

namespace Drevik.Protocol;

/// <summary>The system block of a server answer.</summary>
public sealed class Qb_SystemResponse
{
    /// <summary>One server error; what the send cycle does with it depends on its flags.</summary>
    public sealed class Errors
    {
        public string? code;

        public bool non_critical;

        public bool notify_only;

        public bool ignore;

        /// <summary>A text key for the message shown.</summary>
        public string? message_code;

        public bool show_message;
    }

    public string? name;

    public string? display_name;

    public string? xbox_id;

    /// <summary>Server time in milliseconds when the answer was made.</summary>
    public long download_time;

    /// <summary>Echo of the request's request_num.</summary>
    public int request_num;

    public List<Errors>? errors;

    /// <summary>The configuration parts, the Lua program and the locale files the server names.</summary>
    [JsonConverter(typeof(ConfigPartListConverter))]
    public ConfigPartList? configs;

    public string? session_id;

    public int squad_id;

    public bool global_chat_banned;

    public string? social_name;

    public string? profile_pic_url;

    public string? name_suggestion;

    public bool can_change_name;

    public string? login_password;

    public List<JsonMap>? popups;

    /// <summary>Player flags ("hasGoldenPass").</summary>
    public JsonMap? user_params;
}
