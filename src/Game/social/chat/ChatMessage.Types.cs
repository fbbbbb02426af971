using System.Text.Json.Serialization;

namespace Drevik.Chat;

public sealed partial class ChatMessage
{
    /// <summary>The background of a server notice row.</summary>
    public enum MessageToRoomBackgroundType
    {
        Green = 0,
        Red = 1,
    }

    /// <summary>A translated text and the language it was translated into.</summary>
    public readonly record struct Translation(string Locale, string Value);

    /// <summary>The options of a dual-battle invitation.</summary>
    public sealed class NetworkGameOptions
    {
        /// <summary>The realtime room a squad mate may join.</summary>
        [JsonPropertyName("Code")]
        public int Code { get; set; }

        /// <summary>The inviter's chapter; only players on the same one see the invitation.</summary>
        [JsonPropertyName("Chapter")]
        public int Chapter { get; set; }

        /// <summary>Server time in UNIX seconds at which the invitation ends; 0 withdraws it.</summary>
        [JsonPropertyName("Timestamp")]
        public int Timestamp { get; set; }
    }
}
