using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Json;

namespace Drevik.Protocol;

/// <summary>
/// Envelope members that hold a world, a command entry or another free-form record go through the
/// one JSON value model, so they read back with the same kinds the world model and Lua expect.
/// </summary>
internal sealed class JsonMapConverter : JsonConverter<JsonMap>
{
    public override JsonMap? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonTreeMembers.ReadObject(ref reader);

    public override void Write(Utf8JsonWriter writer, JsonMap value, JsonSerializerOptions options) =>
        JsonTreeMembers.Write(writer, value);
}
