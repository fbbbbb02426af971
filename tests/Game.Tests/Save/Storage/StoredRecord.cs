using System.Text.Json.Serialization;

namespace Game.Tests.Save.Storage;

/// <summary>A small record kept by the storage tests.</summary>
public sealed class StoredRecord
{
    public string Name = "";
    public int Count;
    public List<int> Items = [];
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StoredRecord))]
internal sealed partial class StoredRecordJsonContext : JsonSerializerContext;
