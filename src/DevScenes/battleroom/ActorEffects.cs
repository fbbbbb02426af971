using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Presentation;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// What the buffs room's keys do to the actor under the pointer: sample buffs, attribute texts, pushes, the fly-over
/// counters, rings, followers, a body part and a sample skill, and the hero's sayings; made with the room, whose
/// pushes and followers it steps each frame. A key that needs content the configuration lacks is not listed and does nothing.
/// </summary>
public sealed class ActorEffects(BattleRoomScene room)
{
    /// <summary>The sample skill of Q.</summary>
    public const int SampleSkillId = 1000101;

    /// <summary>The body part K makes beside the actor under the pointer, and how long it lasts.</summary>
    public const int PartBodyId = 1801;

    public const float PartBodyTime = 5f;

    /// <summary>The lines M lets the own hero say, one at random.</summary>
    public static readonly IReadOnlyList<string> HeroSayings = ["Onward!", "Watch out!", "That one is mine."];

    /// <summary>The follower id C summons: the immobile dummy, which the room itself moves round its ring.</summary>
    public const int FollowerId = BattleRoomScene.DummyId;

    /// <summary>How far J pushes, and over how many frames.</summary>
    public const float PushDistance = 2f;

    public const int PushTicks = 10;

    /// <summary>The attribute texts of F1 to F6; Shift applies the negation.</summary>
    public static readonly string[] AttributeTexts =
    [
        "BodyScale% + 50",
        "MoveSpeed% + 50",
        "Invincible + 1",
        "HPRecover + 10",
        "Attack% + 20",
        "MissRate% + 30",
    ];

    private static readonly string[] RingNames = [AttachViewTemplates.Ball, AttachViewTemplates.Shield, AttachViewTemplates.Sword];

    private readonly List<(QbActorBase Target, Vector3 Step, int Left)> pushes = new();
    private readonly List<(QbActorBase Owner, string Kind, GameObject Item)> rings = new();
    private readonly List<(QbActorBase Owner, QbActorBase Follower)> followers = new();
    private List<(string Name, int Id)>? sampleBuffs;
    private bool showDone;
    private int nextBuff;
    private int nextRing;

    /// <summary>Uses each key once when the cast is placed (the show scene).</summary>
    public bool ShowEffects { get; set; }

    /// <summary>The sample buffs B cycles through, found in the configuration by what they do; empty without rows.</summary>
    public IReadOnlyList<(string Name, int Id)> SampleBuffs => sampleBuffs ??= FindSampleBuffs();

    /// <summary>Whether the sample skill has its row.</summary>
    public static bool HasSampleSkill => ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(SampleSkillId) is not null;

    /// <summary>The key lines, as the panel lists them: only the keys that can act.</summary>
    public IReadOnlyList<string> KeyLines
    {
        get
        {
            var lines = new List<string>();
            if (SampleBuffs.Count > 0)
            {
                lines.Add("B: next sample buff (" + string.Join(", ", SampleBuffs.Select(b => b.Name)) + ")");
            }

            lines.Add("F1-F6: body, speed, invincible, HP regen, attack, miss up (Shift: down)");
            lines.Add("J: push away   F / G: fly over stone / water +1 (Shift: -1)");
            lines.Add("R: ball pair, shield, sword (Shift: remove)   C: three followers");
            lines.Add("M: hero speaks" + (HasPartBody ? "   K: body part " + PartBodyId.ToString(CultureInfo.InvariantCulture) : ""));
            if (HasSampleSkill)
            {
                lines.Add("Q: sample skill " + SampleSkillId.ToString(CultureInfo.InvariantCulture) + " (Shift: remove)");
            }

            return lines;
        }
    }

    /// <summary>Whether K's body part has its row.</summary>
    public static bool HasPartBody => ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(PartBodyId) is not null;

    private bool sayingsSet;

    /// <summary>M: the own hero says one of its lines.</summary>
    public void HeroSpeaks()
    {
        if (room.OwnHero is not { } hero)
        {
            return;
        }

        if (!sayingsSet)
        {
            sayingsSet = true;
            hero.SetRandomMessages([.. HeroSayings]);
        }

        hero.PlayRandomMessage(0f);
    }

    /// <summary>K: <paramref name="target"/> makes a body part beside it; its quota refuses one too many.</summary>
    public static void PartBody(QbActorBase target)
    {
        if (HasPartBody)
        {
            target.CreatePartBody(PartBodyId, target.Position + new Vector3(1f, 0f, 0f), PartBodyTime);
        }
    }

    /// <summary>B: sends the next sample buff to <paramref name="target"/>, from the attacker.</summary>
    public void NextBuff(QbActorBase target)
    {
        if (SampleBuffs.Count == 0)
        {
            return;
        }

        (_, int id) = SampleBuffs[nextBuff % SampleBuffs.Count];
        nextBuff++;
        QbGameLogic.SendBuff(target, room.Attacker.IsAlive() ? room.Attacker : null, id, null);
    }

    /// <summary>F1 to F6: one attribute text, or its negation.</summary>
    public static void ApplyAttribute(QbActorBase target, int index, bool negate)
    {
        string text = AttributeTexts[index];
        target.ActorData?.ExcuteAttributes(negate ? text.Replace(" + ", " - ", StringComparison.Ordinal) : text);
    }

    /// <summary>J: pushes <paramref name="target"/> away from the attacker over the next frames.</summary>
    public void Push(QbActorBase target)
    {
        Vector3 away = room.Attacker is { } attacker && attacker.IsAlive() && attacker != target ? target.Position - attacker.Position : Vector3.UnitZ;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        pushes.Add((target, away * (PushDistance / PushTicks), PushTicks));
    }

    /// <summary>F and G: the fly-over-stone or -water counter up or down.</summary>
    public static void FlyCounter(QbActorBase target, bool water, bool lower)
    {
        int n = lower ? -1 : 1;
        if (water)
        {
            target.ActorData?.Modify_FlyWater(n);
        }
        else
        {
            target.ActorData?.Modify_FlyStone(n);
        }
    }

    /// <summary>R: the next ring object in turn; Shift+R takes the last one added back.</summary>
    public void Ring(QbActorBase target, bool remove)
    {
        if (remove)
        {
            int last = rings.FindLastIndex(r => r.Owner == target);
            if (last < 0)
            {
                return;
            }

            (_, string kind, GameObject item) = rings[last];
            rings.RemoveAt(last);
            RemoveRing(target, kind, item);
            return;
        }

        string name = RingNames[nextRing % RingNames.Length];
        nextRing++;
        if (QbGameLogic.EffectGet(name) is not { } obj)
        {
            return;
        }

        rings.Add((target, name, obj));
        switch (name)
        {
            case AttachViewTemplates.Ball:
                target.AddNewRotateAttribute(obj);
                break;
            case AttachViewTemplates.Shield:
                target.AddNewRotateShield(obj);
                break;
            default:
                target.AddNewRotateSword(obj);
                break;
        }
    }

    /// <summary>C: three followers join <paramref name="target"/>'s ring; the room walks them to their places.</summary>
    public void Followers(QbActorBase target)
    {
        for (int i = 0; i < 3; i++)
        {
            if (QbActorTemplates.Create(FollowerId, target.Position, room.Room?.Transform) is not { } follower)
            {
                return;
            }

            follower.Initialize(FollowerId, null, 0f, null);
            room.Adopt(follower);
            target.AddRotateFollow(follower);
            followers.Add((target, follower));
        }
    }

    /// <summary>Q: the sample skill, or its removal.</summary>
    public static void SampleSkill(QbActorBase target, bool remove)
    {
        if (!HasSampleSkill)
        {
            return;
        }

        if (remove)
        {
            target.RemoveSkill(SampleSkillId);
        }
        else
        {
            target.AddSkill(SampleSkillId);
        }
    }

    private static void RemoveRing(QbActorBase owner, string kind, GameObject item)
    {
        if (!owner.IsAlive())
        {
            return;
        }

        switch (kind)
        {
            case AttachViewTemplates.Ball:
                owner.RemoveRotateAttribute(item);
                break;
            case AttachViewTemplates.Shield:
                owner.RemoveRotateShield(item);
                break;
            default:
                owner.RemoveRotateSword(item);
                break;
        }
    }

    // The show scene: the hero gets rings and followers, the soldiers buffs and texts, the dummy a push.
    private void ShowOnce()
    {
        if (!ShowEffects || showDone)
        {
            return;
        }

        showDone = true;
        QbActorBase? hero = room.Placed.FirstOrDefault(a => a.IsHero);
        List<QbActorBase> soldiers = room.Placed.Where(a => a.ClassId == 3002).ToList();
        QbActorBase? dummy = room.Placed.FirstOrDefault(a => a.ClassId == BattleRoomScene.DummyId);
        if (hero is not null)
        {
            Ring(hero, remove: false);
            Ring(hero, remove: false);
            Ring(hero, remove: false);
            SampleSkill(hero, remove: false);
        }

        QbActorBase? boss = room.Placed.FirstOrDefault(a => a.ClassId == 2501);
        if (boss is not null)
        {
            Followers(boss);
        }

        for (int i = 0; i < soldiers.Count; i++)
        {
            NextBuff(soldiers[i]);
            ApplyAttribute(soldiers[i], i, negate: false);
        }

        if (dummy is not null)
        {
            Push(dummy);
            PartBody(dummy);
        }

        room.HeroExperience();
        HeroSpeaks();
    }

    /// <summary>Every frame: the show's keys once, the running pushes take a step, the followers walk to their ring places.</summary>
    public void Step()
    {
        ShowOnce();
        for (int i = pushes.Count - 1; i >= 0; i--)
        {
            (QbActorBase target, Vector3 step, int left) = pushes[i];
            if (!target.IsAlive() || left <= 0)
            {
                pushes.RemoveAt(i);
                continue;
            }

            target.SetPositionBy(step);
            pushes[i] = (target, step, left - 1);
        }

        followers.RemoveAll(f => !f.Owner.IsAlive() || !f.Follower.IsAlive());
        foreach ((QbActorBase owner, QbActorBase follower) in followers)
        {
            follower.SetPosition(owner.GetRotateFollowPosition(follower));
        }
    }

    // The pointed actor's speed, attack, counters, buffs and skills.
    public static string[] StatusLines(QbActorBase? pointed)
    {
        if (pointed?.ActorData is not { } d)
        {
            return [];
        }

        string numbers = string.Format(CultureInfo.InvariantCulture,
            "  speed {0} attack {1} body {2:0.##} miss {3:0.##} stone {4} water {5} fly {6}",
            d.attribute.MoveSpeed.Value, d.GetAttackBase(), d.attribute.BodyScale.Value, d.attribute.MissRate.Value,
            d.IsFlyStone() ? "on" : "off", d.IsFlyWater() ? "on" : "off", pointed.GetFlying() ? "yes" : "no");
        QbBuffController? buffs = pointed.GetActorController<QbBuffController>();
        string buffList = buffs is null
            ? "  buffs: none"
            : "  buffs: " + string.Join(", ", buffs.Buffs.Keys.Select(k => k.ToString(CultureInfo.InvariantCulture))
                .Concat(buffs.OverBuffs.Select(_ => "stacked")).DefaultIfEmpty("none"));
        string skills = "  skills: " + string.Join(", ", pointed.GetSkillList().Select(s => s.ToString(CultureInfo.InvariantCulture)).DefaultIfEmpty("none"));
        string counters = string.Format(CultureInfo.InvariantCulture, "  counters: stone {0} water {1} invincible {2} dizzy {3} element {4}",
            d.mFlyStoneCount, d.mFlyWaterCount, d.InvincibleCount, d.DizzyCount, d.UsedHighestPriorityBuffAttr);
        return [numbers, counters, buffList, skills];
    }

    private static List<(string Name, int Id)> FindSampleBuffs()
    {
        List<SingleBuff> rows = ConfigTableRepresentationManager.Instance.SingleBuffRepresentation.GetAllConfigItems();
        var found = new List<(string, int)>();
        Pick("fire", r => r.qbid == 2900002);
        Pick("ice", r => Has(r, "Att_Ice"));
        Pick("poison", r => r.qbid == 2900006);
        Pick("stun", r => r.Buff == 1 && r.Stun > 0);
        Pick("thunder", r => Has(r, "Att_Thunder"));
        Pick("life line", r => r.qbid == 2900016);
        return found;

        void Pick(string name, Func<SingleBuff, bool> match)
        {
            if (rows.FirstOrDefault(match) is { } row)
            {
                found.Add((name, row.ID));
            }
        }

        static bool Has(SingleBuff row, string text) =>
            (row.Attr?.Contains(text, StringComparison.Ordinal) ?? false)
            || (row.Attribs?.Any(a => a.Contains(text, StringComparison.Ordinal)) ?? false);
    }


}
