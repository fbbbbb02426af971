using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "buffs and attachments" room: the sample buffs and attribute texts, pushes, fly counters, rings and followers, the sample skill, companions and body parts.</summary>
public sealed class BuffsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-buffs";

    public override string SceneName => Name;

    public override string Title => "Buffs and attachments";

    public override IReadOnlyList<Key> Keys { get; } = [Key.B, Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.J, Key.F, Key.G, Key.R, Key.C, Key.Q, Key.M, Key.K, Key.F7, Key.F8];

    public override IReadOnlyList<string> KeyLines(BattleRoomScene room) => [.. room.EffectKeyLines, "F7: companion item on/off (Shift: companions resist bullets)   F8: body parts 1801 (Shift: 1802)"];

    public override IEnumerable<string> StatusLines(BattleRoomScene room, QbActorBase? pointed) => [.. BattleRoomScene.EffectStatusLines(pointed), .. room.UnitKindStatusLines()];
}
