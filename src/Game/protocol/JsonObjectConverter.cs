using System.Text.Json;
using System.Text.Json.Serialization;

namespace Drevik.Protocol;

/// <summary>Command entries are typed as dictionaries; they are read as <see cref="Engine.Json.JsonMap"/>.</summary>
internal sealed class JsonObjectConverter : JsonConverter<IDictionary<string, object?>>
{
    public override IDictionary<string, object?>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonTreeMembers.ReadObject(ref reader);

    public override void Write(Utf8JsonWriter writer, IDictionary<string, object?> value, JsonSerializerOptions options) =>
        JsonTreeMembers.Write(writer, value);
}
