using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Presentation;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine;
using Drevik.DevScenes.Boot;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The room's second set of keys, on the actor under the pointer: sample buffs, attribute texts, pushes, the
/// fly-over counters, rings, followers and a sample skill; and the hero panel with the player's hero set.
/// A key that needs content the configuration lacks is not listed and does nothing.
/// </summary>
public sealed partial class BattleRoomScene
{
    /// <summary>The sample skill of Q.</summary>
    public const int SampleSkillId = 1000101;

    /// <summary>The body part K makes beside the actor under the pointer, and how long it lasts.</summary>
    public const int PartBodyId = 1801;

    public const float PartBodyTime = 5f;

    /// <summary>The lines M lets the own hero say, one at random.</summary>
    public static readonly IReadOnlyList<string> HeroSayings = ["Onward!", "Watch out!", "That one is mine."];

    /// <summary>The follower id C summons: the immobile dummy, which the room itself moves round its ring.</summary>
    public const int FollowerId = DummyId;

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
    private string[]? heroLines;
    private int nextBuff;
    private int nextRing;

    /// <summary>Uses each second-set key once when the cast is placed (the show scene).</summary>
    public bool ShowEffects { get; set; }

    /// <summary>The sample buffs B cycles through, found in the configuration by what they do; empty without rows.</summary>
    public IReadOnlyList<(string Name, int Id)> SampleBuffs => sampleBuffs ??= FindSampleBuffs();

    /// <summary>Whether the sample skill has its row.</summary>
    public static bool HasSampleSkill => ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(SampleSkillId) is not null;

    /// <summary>The second set's key lines, as the panel lists them: only the keys that can act.</summary>
    public IReadOnlyList<string> EffectKeyLines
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

    /// <summary>X: the own hero gains 10 experience, as an "Exp" attribute key gives it.</summary>
    public void HeroExperience() => placed.FirstOrDefault(a => a.IsSelf && a.IsAlive())?.ActorData?.ExcuteAttributes("Exp", 10);

    private bool sayingsSet;

    /// <summary>M: the own hero says one of its lines.</summary>
    public void HeroSpeaks()
    {
        if (placed.FirstOrDefault(a => a.IsSelf && a.IsAlive()) is not { } hero)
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
        QbGameLogic.SendBuff(target, attacker.IsAlive() ? attacker : null, id, null);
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
        Vector3 away = attacker.IsAlive() && attacker != target ? target.Position - attacker.Position : Vector3.UnitZ;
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
            if (QbActorTemplates.Create(FollowerId, target.Position, Room?.Transform) is not { } follower)
            {
                return;
            }

            follower.Initialize(FollowerId, null, 0f, null);
            placed.Add(follower);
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

    /// <summary>The hero panel: the player's hero set as the battle builds it, then the configuration's hero dump.</summary>
    public IReadOnlyList<string> HeroLines => heroLines ??= BuildHeroLines(HeroData);

    // The own hero's level, experience and the battle's gold, live.
    private string HeroProgressLine()
    {
        QbActorData? d = placed.FirstOrDefault(a => a.IsSelf && a.IsAlive())?.ActorData;
        float gold = QbGameLogic.Get?.QbLogicBattleData?.GetGold() ?? 0f;
        return d is null
            ? "Hero: none"
            : string.Format(CultureInfo.InvariantCulture, "Hero level {0}/{1}, experience {2:0.#}, battle gold {3:0.#}", d.GetLevel(), d.MaxLevel, d.GetCurrentExp(), gold);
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
        QbActorBase? hero = placed.FirstOrDefault(a => a.IsHero);
        List<QbActorBase> soldiers = placed.Where(a => a.ClassId == 3002).ToList();
        QbActorBase? dummy = placed.FirstOrDefault(a => a.ClassId == DummyId);
        if (hero is not null)
        {
            Ring(hero, remove: false);
            Ring(hero, remove: false);
            Ring(hero, remove: false);
            SampleSkill(hero, remove: false);
        }

        QbActorBase? boss = placed.FirstOrDefault(a => a.ClassId == 2501);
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

        HeroExperience();
        HeroSpeaks();
    }

    // Every frame: the running pushes take a step, the followers walk to their ring places.
    private void StepEffects()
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
    internal static string[] EffectStatusLines(QbActorBase? pointed)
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

    // The room hero's set when it has one, else the selected card's as the hero screens build it.
    private static string[] BuildHeroLines(QbLogicOwnAttributeData? heroData)
    {
        var lines = new List<string> { "Hero set" };
        int card = CardsHelper.SelectedCardCode;
        QbLogicOwnAttributeData own = heroData
            ?? QbGameLogic.QbLogicOwnAttributeShow(card, CardsHelper.HeroLevelOfCard(card), CardsHelper.GetCardLevelFromWorld(card));
        QbActorAttributeBase a = own.attribute;
        lines.Add(string.Format(CultureInfo.InvariantCulture, "card {0}, hero level {1}, colour level {2}", own.CardCode, own.HeroLevel, own.HeroColorLevel));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "HP {0}  attack {1}  defence {2}  speed {3}", a.HPValue.Value, a.AttackValue.Value, a.DefenceValue.Value, a.MoveSpeed.Value));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "crit {0:0.####} x{1:0.##}  miss {2:0.##}  attack speed {3:0.####}", a.CritRate.Value, a.CritValue.Value, a.MissRate.Value, a.AttackSpeed.Value));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "up: weapon {0:0.##} hero {1:0.##} armour {2:0.##} pet {3:0.##} ornament {4:0.##}",
            own.Up_Weapon.Value, own.Up_Hero.Value, own.Up_Armor.Value, own.Up_Pet.Value, own.Up_Ornament.Value));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "gold {0:0.##}  experience {1:0.##}  level-up texts {2}", own.InGameGold.Value, own.InGameExp.Value, own.levelups.Count));
        IReadOnlyDictionary<string, int> playerBuff = LibModel.instance.RemoteExperimentsManager.GetAllInt(RemoteSection.PlayerBuff);
        lines.Add("PlayerBuff: " + string.Join(", ", playerBuff.Select(b => b.Key + " " + b.Value.ToString(CultureInfo.InvariantCulture)).DefaultIfEmpty("none")));
        lines.AddRange(ConfigDump.HeroLines().Take(2));
        return lines.ToArray();
    }
}
