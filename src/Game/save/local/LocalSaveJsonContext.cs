using System.Text.Json.Serialization;
using ConfigTableNamespace;

namespace Drevik.Save.Local;

/// <summary>
/// Source-generated metadata of the local record's blocks, the equipment block and the battle-resume record, and of
/// the items the command program gets as copies (the drop box, chapter drops).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(LocalSave.UserInfo))]
[JsonSerializable(typeof(LocalSave.CardData))]
[JsonSerializable(typeof(LocalSave.ChallengeData))]
[JsonSerializable(typeof(LocalSave.TimeBoxData))]
[JsonSerializable(typeof(LocalSave.Stage))]
[JsonSerializable(typeof(LocalSave.AchieveData))]
[JsonSerializable(typeof(InBattleVendorRepresentation.InBattleVendorData))]
[JsonSerializable(typeof(LocalSave.LocalSaveExtra))]
[JsonSerializable(typeof(LocalSave.FakeStageDrop))]
[JsonSerializable(typeof(LocalSave.FakeCardCost))]
[JsonSerializable(typeof(LocalSave.ShopLocal))]
[JsonSerializable(typeof(LocalSave.ActiveData))]
[JsonSerializable(typeof(LocalSave.DropCard))]
[JsonSerializable(typeof(LocalSave.HarvestData))]
[JsonSerializable(typeof(LocalSave.GuideData))]
[JsonSerializable(typeof(LocalSave.EquipData))]
[JsonSerializable(typeof(LocalSave.BattleInBase))]
[JsonSerializable(typeof(LocalSave.StageDiscountBody))]
[JsonSerializable(typeof(LocalSave.SaveData))]
[JsonSerializable(typeof(List<LocalSave.EquipOne>))]
[JsonSerializable(typeof(LocalSave.EquipOne))]
[JsonSerializable(typeof(LocalSave.BoxDropEquip))]
[JsonSerializable(typeof(Drevik.Config.Accessors.ChestLootTable.DropData), TypeInfoPropertyName = "ChapterDropData")]
internal sealed partial class LocalSaveJsonContext : JsonSerializerContext;
