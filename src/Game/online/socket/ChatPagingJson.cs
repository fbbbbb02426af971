using System.Text.Json.Serialization;

namespace Drevik.Online.Socket;

/// <summary>Quotes room names in the pager's warning line.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class ChatPagingJson : JsonSerializerContext;
