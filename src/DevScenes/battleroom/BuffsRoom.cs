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

    public override IReadOnlyList<string> KeyLines() => [.. Room.EffectKeyLines, "F7: companion item on/off (Shift: companions resist bullets)   F8: body parts 1801 (Shift: 1802)"];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. BattleRoomScene.EffectStatusLines(pointed), .. Room.UnitKindStatusLines()];

    private static readonly Key[] AttributeKeys = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6];

    public override void Update()
    {
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Room.PointedOrAttacker is { } target)
        {
            ActOn(target, shift);
        }

        if (Input.GetKeyDown(Key.F7))
        {
            if (shift)
            {
                Room.ToggleCompanionResist();
            }
            else
            {
                Room.ToggleCompanion();
            }
        }

        if (Input.GetKeyDown(Key.F8))
        {
            Room.PlacePartsAtPointer(striking: shift);
        }
    }

    // The keys that act on the actor under the pointer, else the attacker.
    private void ActOn(QbActorBase target, bool shift)
    {
        if (Input.GetKeyDown(Key.B))
        {
            Room.NextBuff(target);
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
            Room.Push(target);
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
            Room.Ring(target, remove: shift);
        }

        if (Input.GetKeyDown(Key.C))
        {
            Room.Followers(target);
        }

        if (Input.GetKeyDown(Key.Q))
        {
            BattleRoomScene.SampleSkill(target, remove: shift);
        }

        if (Input.GetKeyDown(Key.M))
        {
            Room.HeroSpeaks();
        }

        if (Input.GetKeyDown(Key.K))
        {
            BattleRoomScene.PartBody(target);
        }
    }
}
