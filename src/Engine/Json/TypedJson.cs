using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Json;

/// <summary>
/// Typed envelopes (requests, responses, saved and analytics records, socket payloads) over a
/// source-generated <see cref="JsonSerializerContext"/>. Whatever the context declares, envelopes
/// are written the same way: members in declaration order with the base class first, every member
/// written (null as null) unless the call omits nulls, enums by name and read by name or number,
/// texts escaped only where JSON requires. Reading skips unknown keys and leaves missing members at
/// the values the constructor gave them.
/// </summary>
/// <remarks>
/// The context must be declared with <c>[JsonSourceGenerationOptions(IncludeFields = true)]</c>:
/// without it the generator drops public fields silently, so it is refused instead.
/// </remarks>
public static class TypedJson
{
    private static readonly ConditionalWeakTable<JsonSerializerContext, JsonSerializerOptions[]> Variants = new();

    public static string Serialize<T>(T value, JsonSerializerContext context, JsonWriteOptions options = default) =>
        JsonSerializer.Serialize(value, TypeInfo<T>(context, options));

    public static byte[] SerializeUtf8<T>(T value, JsonSerializerContext context, JsonWriteOptions options = default) =>
        JsonSerializer.SerializeToUtf8Bytes(value, TypeInfo<T>(context, options));

    /// <param name="utf8">The document's bytes.</param>
    /// <param name="context">The generated serializer context that knows <typeparamref name="T"/>.</param>
    /// <param name="maxDepth">Nesting allowed; peer data is read with 32.</param>
    /// <exception cref="JsonFormatException">Invalid text or a member of the wrong kind, with its position and path.</exception>
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8, JsonSerializerContext context, int maxDepth = JsonTree.DefaultMaxDepth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDepth, 1);
        JsonTypeInfo<T> typeInfo = TypeInfo<T>(context, default);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = maxDepth });
        try
        {
            T? value = JsonSerializer.Deserialize(ref reader, typeInfo);

            // Throws on anything but whitespace after the value.
            reader.Read();
            return value;
        }
        catch (JsonException e)
        {
            throw new JsonFormatException(
                JsonTreeReader.StripPosition(e.Message),
                (int)(e.LineNumber ?? 0) + 1,
                (int)(e.BytePositionInLine ?? 0),
                e.Path,
                e);
        }
    }

    /// <inheritdoc cref="Deserialize{T}(ReadOnlySpan{byte}, JsonSerializerContext, int)"/>
    public static T? Deserialize<T>(string json, JsonSerializerContext context, int maxDepth = JsonTree.DefaultMaxDepth)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Deserialize<T>(Encoding.UTF8.GetBytes(json), context, maxDepth);
    }

    private static JsonTypeInfo<T> TypeInfo<T>(JsonSerializerContext context, JsonWriteOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        JsonSerializerOptions[] variants = Variants.GetValue(context, Create);
        int index = (options.Indented ? 2 : 0) + (options.OmitNulls ? 1 : 0);
        return (JsonTypeInfo<T>)variants[index].GetTypeInfo(typeof(T));
    }

    private static JsonSerializerOptions[] Create(JsonSerializerContext context)
    {
        if (!context.Options.IncludeFields)
        {
            throw new InvalidOperationException(context.GetType().Name
                + " must be declared with [JsonSourceGenerationOptions(IncludeFields = true)]: envelopes keep their data in fields");
        }

        IJsonTypeInfoResolver resolver = context.WithAddedModifier(EnvelopeMemberOrder.Apply);
        var variants = new JsonSerializerOptions[4];
        for (int i = 0; i < variants.Length; i++)
        {
            var options = new JsonSerializerOptions(context.Options)
            {
                TypeInfoResolver = resolver,
                IncludeFields = true,
                DefaultIgnoreCondition = (i & 1) != 0 ? JsonIgnoreCondition.WhenWritingNull : JsonIgnoreCondition.Never,
                WriteIndented = (i & 2) != 0,
                IndentCharacter = '\t',
                IndentSize = 1,
                NewLine = "\n",
                Encoder = MinimalJsonEncoder.Instance,
                UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
                MaxDepth = 1000,
            };
            options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true));
            options.MakeReadOnly();
            variants[i] = options;
        }

        return variants;
    }
}
