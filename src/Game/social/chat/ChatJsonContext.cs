using System.Text.Json.Serialization;

namespace Drevik.Chat;

/// <summary>
/// The chat entries' JSON: null members left out, kinds written by name (read by name or number), unknown
/// members ignored. Use it through <see cref="ChatMessage.ToJson"/> and <see cref="ChatMessage.FromJson"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, UseStringEnumConverter = true, MaxDepth = 32)]
[JsonSerializable(typeof(ChatMessage))]
[JsonSerializable(typeof(List<ChatMessage>))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class ChatJsonContext : JsonSerializerContext;
