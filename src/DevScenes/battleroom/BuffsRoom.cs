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

    private static readonly Key[] AttributeKeys = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6];

    public override void HandleKeys(BattleRoomScene room)
    {
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (room.PointedOrAttacker is { } target)
        {
            ActOn(room, target, shift);
        }

        if (Input.GetKeyDown(Key.F7))
        {
            if (shift)
            {
                room.ToggleCompanionResist();
            }
            else
            {
                room.ToggleCompanion();
            }
        }

        if (Input.GetKeyDown(Key.F8))
        {
            room.PlacePartsAtPointer(striking: shift);
        }
    }

    // The keys that act on the actor under the pointer, else the attacker.
    private static void ActOn(BattleRoomScene room, QbActorBase target, bool shift)
    {
        if (Input.GetKeyDown(Key.B))
        {
            room.NextBuff(target);
        }

        for (int i = 0; i < AttributeKeys.Length; i++)
        {
            if (Input.GetKeyDown(AttributeKeys[i]))
            {
                BattleRoomScene.ApplyAttribute(target, i, shift);
            }
        }

        if (Input.GetKeyDown(Key.J))
        {
            room.Push(target);
        }

        if (Input.GetKeyDown(Key.F))
        {
            BattleRoomScene.FlyCounter(target, water: false, lower: shift);
        }

        if (Input.GetKeyDown(Key.G))
        {
            BattleRoomScene.FlyCounter(target, water: true, lower: shift);
        }

        if (Input.GetKeyDown(Key.R))
        {
            room.Ring(target, remove: shift);
        }

        if (Input.GetKeyDown(Key.C))
        {
            room.Followers(target);
        }

        if (Input.GetKeyDown(Key.Q))
        {
            BattleRoomScene.SampleSkill(target, remove: shift);
        }

        if (Input.GetKeyDown(Key.M))
        {
            room.HeroSpeaks();
        }

        if (Input.GetKeyDown(Key.K))
        {
            BattleRoomScene.PartBody(target);
        }
    }
}
