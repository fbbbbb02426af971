using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Attach;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "buffs and attachments" room: on the actor under the pointer (else the attacker) the sample
/// buffs and attribute texts, pushes, fly counters, rings and followers, the sample skill and a body part
/// (<see cref="ActorEffects"/>); F7 the worn companion item (Shift: its companions resist bullets); F8 body parts 1801
/// around the pointed unit (else the room's boss, else the hero) up to its quota, Shift+F8 parts 1802 that strike an
/// enemy on touch and go.
/// </summary>
public sealed class BuffsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-buffs";

    /// <summary>The plain and the striking body part F8 places.</summary>
    public const int PlainPartId = 1801;

    public const int StrikingPartId = 1802;

    /// <summary>How many parts one F8 asks for: more than a quota, so the refusal shows.</summary>
    public const int PartsPerKey = 4;

    private static readonly Key[] AttributeKeys = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6];

    private ActorEffects? effects;
    private bool unitKindsShown;
    private string partsLine = "";

    public override string SceneName => Name;

    public override string Title => "Buffs and attachments";

    public override IReadOnlyList<Key> Keys { get; } = [Key.B, Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.J, Key.F, Key.G, Key.R, Key.C, Key.Q, Key.M, Key.K, Key.F7, Key.F8];

    /// <summary>What the keys on one actor do, with this room's pushes, rings and followers.</summary>
    public ActorEffects Effects => effects ??= new ActorEffects(Rig);

    /// <summary>Does F7 and F8 (and Shift+F8 on the hero's side) by itself once the hero has landed (the unit-kinds scene).</summary>
    public bool ShowUnitKinds { get; set; }

    public override IReadOnlyList<string> KeyLines() => [.. Effects.KeyLines, "F7: companion item on/off (Shift: companions resist bullets)   F8: body parts 1801 (Shift: 1802)"];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. ActorEffects.StatusLines(pointed), .. UnitKindStatusLines()];

    public override void Update()
    {
        bool shift = BattleRoomScene.ShiftHeld;
        if (Rig.PointedOrAttacker is { } target)
        {
            ActOn(target, shift);
        }

        if (Input.GetKeyDown(Key.F7))
        {
            if (shift)
            {
                Rig.ToggleCompanionResist();
            }
            else
            {
                Rig.ToggleCompanion();
            }
        }

        if (Input.GetKeyDown(Key.F8))
        {
            PlacePartsAtPointer(striking: shift);
        }

        Effects.Step();
        RunUnitKindsShow();
    }

    /// <summary>
    /// F8: up to <see cref="PartsPerKey"/> parts of <paramref name="id"/> on a ring around <paramref name="carrier"/>;
    /// a striking part gets its collider as a trigger, which its own logic gives it once that logic exists. The panel
    /// tells how many the quota took and refused.
    /// </summary>
    public List<QbActorPartBodyBase> PlaceParts(QbActorBase carrier, int id)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        var made = new List<QbActorPartBodyBase>();
        int refused = 0;
        for (int i = 0; i < PartsPerKey; i++)
        {
            if (carrier.CreatePartBody(id, BattleRoomScene.RingPlace(carrier, i, PartsPerKey, 1.6f), 0f) is not { } part)
            {
                refused++;
                continue;
            }

            if (id == StrikingPartId)
            {
                part.SetCollider(true);
                part.SetTrigger(true);
            }

            made.Add(part);
        }

        QbActorPartBodyData? quota = carrier.GetPartBodyData(id);
        partsLine = string.Format(CultureInfo.InvariantCulture, "F8: parts {0} on {1}: {2} placed, {3} refused ({4}/{5} of its quota)",
            id, carrier.ClassId, made.Count, refused, quota?.AliveCount ?? 0, quota?.MaxCount ?? 0);
        return made;
    }

    private void RunUnitKindsShow()
    {
        if (ShowUnitKinds && !unitKindsShown && Rig.Arrival is { Ended: true } && Rig.Carrier() is { } boss)
        {
            unitKindsShown = true;
            Rig.ToggleCompanion();
            PlaceParts(boss, PlainPartId);
            PlaceParts(boss, StrikingPartId);
        }
    }

    /// <summary>Body parts 1801 (striking: 1802) around the unit under the pointer, else the carrier, until its quota refuses.</summary>
    private void PlacePartsAtPointer(bool striking)
    {
        if ((Rig.ActorAt(Input.MousePosition) ?? Rig.Carrier()) is { } carrier)
        {
            PlaceParts(carrier, striking ? StrikingPartId : PlainPartId);
        }
    }


    private string[] UnitKindStatusLines()
    {
        if (QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return [];
        }

        bool resist = Rig.OwnHero?.ActorData?.GetBabyResistBullet() == true;
        string counts = string.Format(CultureInfo.InvariantCulture, "Companions {0} (colliders {1})   towers {2}",
            registry.Babies.Count(b => b.IsAlive()), resist ? "on" : "off", registry.Towers.Count(t => t.IsAlive()));
        return [counts, .. new[] { Rig.CompanionLine, partsLine }.Where(l => l.Length > 0)];
    }

    private void ActOn(QbActorBase target, bool shift)
    {
        if (Input.GetKeyDown(Key.B))
        {
            Effects.NextBuff(target);
        }

        for (int i = 0; i < AttributeKeys.Length; i++)
        {
            if (Input.GetKeyDown(AttributeKeys[i]))
            {
                ActorEffects.ApplyAttribute(target, i, shift);
            }
        }

        if (Input.GetKeyDown(Key.J))
        {
            Effects.Push(target);
        }

        if (Input.GetKeyDown(Key.F))
        {
            ActorEffects.FlyCounter(target, water: false, lower: shift);
        }

        if (Input.GetKeyDown(Key.G))
        {
            ActorEffects.FlyCounter(target, water: true, lower: shift);
        }

        if (Input.GetKeyDown(Key.R))
        {
            Effects.Ring(target, remove: shift);
        }

        if (Input.GetKeyDown(Key.C))
        {
            Effects.Followers(target);
        }

        if (Input.GetKeyDown(Key.Q))
        {
            ActorEffects.SampleSkill(target, remove: shift);
        }

        if (Input.GetKeyDown(Key.M))
        {
            Effects.HeroSpeaks();
        }

        if (Input.GetKeyDown(Key.K))
        {
            ActorEffects.PartBody(target);
        }
    }
}
