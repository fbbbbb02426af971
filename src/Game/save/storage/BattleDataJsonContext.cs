using System.Text.Json.Serialization;

namespace Drevik.Save.Storage;

/// <summary>Source-generated metadata of the in-battle progress record.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(QbBattleDataSaveManager.QbBattleData_ForSave))]
internal sealed partial class BattleDataJsonContext : JsonSerializerContext;
