using Drevik.Battle.Presentation.Audio;
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Buffs;

// QbSingleBuffBase's parts, one file each beside this one:
//   .BuffData  the nested BuffData: one parsed effect text of a buff
/// <summary>
/// One timed buff on an actor, driven by its <see cref="SingleBuff"/> row: a delay and a duration on battle time,
/// first effects once at the start, periodic ticks of damage or healing, attribute texts held while it lasts, a
/// stun with a chance, the element's tint and sound, and an effect object on the owner's body. The owner's buff
/// controller makes it (a numbered subclass when the row's qbid has one), ticks it and removes it.
/// </summary>
public partial class QbSingleBuffBase
{
    public const string Hit_Fixed = "FixedDamage";
    public const string Hit_AttackPercent = "Attack%";
    public const string Hit_AttackBasePercent = "AttackBase%";
    public const string Hit_HPMaxFrom = "SourceHPMax%";
    public const string Hit_HPFrom = "SourceHP%";
    public const string Hit_HPMaxTo = "TargetHPMax%";
    public const string Hit_HPTo = "TargetHP%";
    public const string RecoverHPPercent = "HPRecover%";
    public const string BodyHitPercent = "BodyHit%";
    public const string RecoverHPBasePercent = "HPRecoverBase%";
    public const string HPRecover = "HPRecover";
    public const string SelfAttackPercent = "SelfAttack%";
    public const string SelfFixedDamage = "SelfFixedDamage";
    public const string OtherAttackPercent = "OtherAttack%";
    public const string OtherFixedDamage = "OtherFixedDamage";
    public const string ThunderRange = "Range";

    /// <summary>The effect drawn from a thundered owner to each neighbour it hits.</summary>
    public const string ThunderLineEffect = "ThunderLine";

    private const string Tag = nameof(QbSingleBuffBase);

    private readonly List<MapTiles.MapItemData> attrListField = new();
    private readonly List<BuffData> mEffectsField = new();
    private readonly List<float> argsField = new();
    private bool removed;

#pragma warning disable IDE1006 // the numbered buffs and the Part's callers use these names
    protected int _BuffID;

    protected float startTime;

    protected float endTime;

    protected bool bForever;

    protected bool isEnd;

    protected bool bDizzyTrue;

    protected bool bCanDizzy;

    protected QbLogicItemType _changeItem;

    protected float thunder_range;

    protected float thunder_otherhit;

    protected float thunder_selfhit;

    /// <summary>The attribute texts applied at the start, kept to be undone.</summary>
    protected List<MapTiles.MapItemData> attrList => attrListField;

    /// <summary>The arguments of the buff event; may be empty.</summary>
    protected List<float> args => argsField;

    /// <summary>The effect object on the owner's body, while shown.</summary>
    protected GameObject? effect;

    /// <summary>The periodic effects.</summary>
    protected List<BuffData> mEffects => mEffectsField;
#pragma warning restore IDE1006

    public int BuffID => _BuffID;

    /// <summary>The row; set by <see cref="Init"/>.</summary>
    public SingleBuff? SingleBuffData { get; private set; }

    /// <summary>The owner.</summary>
    public QbActorBase? Actor { get; private set; }

    /// <summary>The actor that gave the buff; none for a buff of the room.</summary>
    public QbActorBase? Target { get; private set; }

    public float StartTime => startTime;

    public float EndTime => endTime;

    /// <summary>The stun roll succeeded and the owner could be stunned: the buff holds one stun count.</summary>
    public bool Stunning => bDizzyTrue && bCanDizzy;

    public IReadOnlyList<BuffData> PeriodicEffects => mEffectsField;

    public IReadOnlyList<MapTiles.MapItemData> HeldAttributes => attrListField;

    public GameObject? EffectObject => effect;

    public QbLogicItemType ChangeItem => _changeItem;

    protected static float Now => QbLogicUpdater.AliveTime;

    /// <summary>Stores owner, giver and row, starts the timer and the effects.</summary>
    public void Init(QbActorBase owner, QbActorBase? giver, int buffId, float[]? buffArgs, SingleBuff row)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(row);
        Actor = owner;
        Target = giver;
        SingleBuffData = row;
        _BuffID = row.ID;
        bForever = row.Time == 0;
        argsField.Clear();
        if (buffArgs is not null)
        {
            argsField.AddRange(buffArgs);
        }

        ResetBuffTime(true);
        InitEffects();
        OnStart();
    }

    /// <summary>Restarts delay and duration; a stun buff keeps its first timer unless forced. Tick clocks stay.</summary>
    public void ResetBuffTime(bool force)
    {
        SingleBuff row = Row;
        if (!force && row.Buff == 1)
        {
            return;
        }

        OnResetBuffTime();
        startTime = Now + row.Delay;
        float duration = row.Time / 1000f;
        if (row.Attr == "Att_Ice" && Actor is { ActorType: QbActorType.Boss })
        {
            duration *= 0.5f;
        }

        endTime = startTime + duration;
        foreach (BuffData e in mEffectsField)
        {
            e.hurtCount = 0;
        }
    }

    /// <summary>After the start: the ticks that are due, then whether the time ran out.</summary>
    public void OnUpdate(float delta)
    {
        float now = Now;
        if (now < startTime || isEnd)
        {
            return;
        }

        DealBuffHit();
        if (!bForever)
        {
            isEnd = Now >= endTime;
        }
    }

    /// <summary>At most one tick per effect per update; ticks missed in a long frame follow on the next updates.</summary>
    public void DealBuffHit()
    {
        float now = Now;
        for (int i = 0; i < mEffectsField.Count; i++)
        {
            BuffData e = mEffectsField[i];
            if (e.updatetime <= now - e.current_time)
            {
                ExcuteBuff(e);
                e.current_time += e.updatetime;
                e.hurtCount++;
            }
        }
    }

    public bool IsEnd() => !bForever && Now >= endTime;

    /// <summary>Takes the attributes, the stun, the effect object and the tint off the owner. A second call does nothing.</summary>
    public void Remove()
    {
        if (removed)
        {
            return;
        }

        removed = true;
        RemoveAttributes();
        if (bDizzyTrue && bCanDizzy && Actor.IsAlive() && Actor!.ActorData is { } data)
        {
            data.UpdateDizzy(-1);
        }

        RemoveEffect();
        if (_changeItem != QbLogicItemType.None)
        {
            if (Actor.IsAlive() && Actor!.Body is { } body && body.IsAlive())
            {
                body.RemoveElement(_changeItem);
            }

            _changeItem = QbLogicItemType.None;
        }

        OnRemove();
    }

    /// <summary>Each held attribute is negated in place and applied again, which undoes it.</summary>
    public void RemoveAttributes()
    {
        QbActorData? data = Actor.IsAlive() ? Actor!.ActorData : null;
        foreach (MapTiles.MapItemData item in attrListField)
        {
            item.Value = -item.Value;
            data?.ExcuteAttributes(item);
        }

        attrListField.Clear();
    }

    public void RemoveEffect()
    {
        if (effect is { } shown)
        {
            effect = null;
            QbGameLogic.EffectCache(shown);
        }
    }

    /// <summary>The giver's element bonus on fire and poison amounts; other amounts pass unchanged.</summary>
    public float ExcuteElement(float value)
    {
        QbActorAttributeBase? from = Target.IsAlive() ? Target!.ActorData?.attribute : null;
        if (from is null)
        {
            return value;
        }

        return Row.Attr switch
        {
            "Att_Fire" => (value - from.Att_Fire_Add.Value) * (1f + from.Att_Fire_AddPercent.Value),
            "Att_Poison" => (value - from.Att_Poison_Add.Value) * (1f + from.Att_Poison_AddPercent.Value),
            _ => value,
        };
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnResetBuffTime()
    {
    }

    protected virtual void OnRemove()
    {
    }

    protected virtual float OnValue(float value) => value;

    /// <summary>One first effect or one periodic tick: the raw amount by type, the giver's element bonus, then the owner's buff hit.</summary>
    protected virtual void ExcuteBuff(BuffData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.hittype.Length == 0)
        {
            return;
        }

        float c = ExcuteElement(OnValue(RawAmount(data.hittype, data.value)));
        if (MathF.Abs(c) >= 1f && Actor.IsAlive() && Actor!.ActorData is { } owner)
        {
            owner.ExcuteBuffs(Target, _BuffID, Row.Attr, c);
        }
    }

    /// <summary>The first argument of the buff event, or <paramref name="fallback"/> without one.</summary>
    protected float FirstArg(float fallback) => argsField.Count > 0 ? argsField[0] : fallback;

    /// <summary>The row's <c>Params</c> value at <paramref name="index"/>, 0 when the row has fewer.</summary>
    protected float Param(int index) => Row.Params is { } p && index < p.Length ? p[index] : 0f;

    protected SingleBuff Row => SingleBuffData ?? throw new InvalidOperationException("the buff was used before Init");

    private float RawAmount(string type, float v)
    {
        QbActorData? source = Target.IsAlive() ? Target!.ActorData : null;
        QbActorData? owner = Actor.IsAlive() ? Actor!.ActorData : null;
        switch (type)
        {
            case Hit_AttackPercent:
                if (source is null)
                {
                    return 0f;
                }

                float attack = source.GetAttackBase(Target!.WeaponLogic?.Config?.Attack ?? 0);
                return attack != 0f ? v * attack : v * source.GetBodyHit();
            case Hit_AttackBasePercent:
                return source is null ? 0f : v * source.attribute.AttackValue.ValueCount;
            case BodyHitPercent:
                return source is null ? 0f : v * source.GetBodyHit();
            case Hit_HPMaxFrom:
                return source is null ? 0f : v * source.MaxHP;
            case Hit_HPFrom:
                return source is null ? 0f : v * source.CurrentHP;
            case Hit_HPMaxTo:
            case RecoverHPPercent:
                return owner is null ? 0f : v * owner.MaxHP;
            case Hit_HPTo:
                return owner is null ? 0f : v * owner.CurrentHP;
            case RecoverHPBasePercent:
                return owner is null ? 0f : v * owner.attribute.GetHPBase();
            case Hit_Fixed:
            case HPRecover:
                return v;
            default:
                return 0f;
        }
    }

    // The start: a stun buff holds its attributes and ticks only when its roll and the owner's stun delay allow.
    private void InitEffects()
    {
        SingleBuff row = Row;
        if (row.Buff == 1)
        {
            int r = QbGameLogic.Random(0, 100);
            if (r < row.Stun)
            {
                ShowEffect();
                bDizzyTrue = true;
                if (Actor!.ActorData is { } data && data.GetCanDizzy())
                {
                    bCanDizzy = true;
                    data.UpdateDizzy(1);
                    StartEverything();
                    return;
                }
            }

            FirstEffects();
            PlayApplySound();
            return;
        }

        ShowEffect();
        StartEverything();
    }

    private void StartEverything()
    {
        FirstEffects();
        PlayApplySound();
        PutElementTint();
        ApplyAttributes();
        ParsePeriodicEffects();
    }

    private void ShowEffect()
    {
        if (effect is not null || Row.Effect == 0 || Actor is not { } owner)
        {
            return;
        }

        Effects? row = ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(Row.Effect);
        if (row?.EffectName is not { Length: > 0 } name || QbGameLogic.EffectGet(name) is not { } shown)
        {
            return;
        }

        // A node the actor lacks leaves the object at the actor itself.
        shown.Transform.SetParent(owner.GetEffectNodeTransform(row.Node) ?? owner.Transform, worldPositionStays: false);

        shown.Transform.LocalPosition = Vector3.Zero;
        shown.Transform.LocalRotation = Quaternion.Identity;
        shown.Transform.LocalScale = Vector3.One;
        if (shown.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }

        effect = shown;
    }

    private void FirstEffects()
    {
        SingleBuff row = Row;
        if (row.Attr == "Att_Thunder")
        {
            Excute_Thunder();
            return;
        }

        if (row.F_Effects is not { } texts)
        {
            return;
        }

        foreach (string text in texts)
        {
            if (ParseEffect(text, periodic: false) is { } first)
            {
                ExcuteBuff(first);
            }
        }
    }

    /// <summary>The thunder: a hit on the owner, and one on every actor around it with a line from the owner to each.</summary>
    protected void Excute_Thunder()
    {
        thunder_range = 0f;
        thunder_selfhit = 0f;
        thunder_otherhit = 0f;
        SingleBuff row = Row;
        QbActorData? source = Target.IsAlive() ? Target!.ActorData : null;
        foreach (string text in row.F_Effects ?? [])
        {
            if (ParseAttribute(text) is not { MapItemType: { } name } item)
            {
                continue;
            }

            switch (name)
            {
                case SelfAttackPercent when source is not null:
                    thunder_selfhit = item.Value / 10000f * source.GetAttackBase();
                    break;
                case OtherAttackPercent when source is not null:
                    thunder_otherhit = item.Value / 10000f * source.GetAttackBase();
                    break;
                case SelfFixedDamage:
                    thunder_selfhit = item.Value;
                    break;
                case OtherFixedDamage:
                    thunder_otherhit = item.Value;
                    break;
                case ThunderRange:
                    thunder_range += item.Value;
                    break;
            }
        }

        float ratio = FirstArg(1f);
        thunder_selfhit *= ratio;
        thunder_otherhit *= ratio;
        QbActorBase owner = Actor!;
        if (thunder_selfhit != 0f)
        {
            owner.ActorData?.ExcuteBuffs(Target, _BuffID, row.Attr, thunder_selfhit);
        }

        if (QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return;
        }

        foreach (QbActorBase other in registry.GetRoundEntities(owner, thunder_range, false))
        {
            other.ActorData?.ExcuteBuffs(Target, _BuffID, row.Attr, thunder_otherhit);

            if (QbGameLogic.EffectGet(ThunderLineEffect) is { } line)
            {
                line.GetComponent<QbLogicLightningAttributeChain>()?.UpdateEntity(owner, other);
            }
        }
    }

    private void PlayApplySound()
    {
        string? sound = QbGameLogic.GetElement(Row.Attr) switch
        {
            QbLogicItemType.Thunder => "common_elemental_hit_electro",
            QbLogicItemType.Fire => "common_elemental_hit_fire",
            QbLogicItemType.Ice => "common_elemental_hit_ice",
            QbLogicItemType.Poison => "common_elemental_hit_poison",
            _ => null,
        };
        if (sound is not null && Actor is { } owner)
        {
            QbAudioManager.instance?.PlaySoundAtPoint(sound, owner.Position);
        }
    }

    private void PutElementTint()
    {
        QbLogicItemType item = Row.Attr switch
        {
            "Att_Fire" => QbLogicItemType.Fire,
            "Att_Ice" => QbLogicItemType.Ice,
            _ => QbLogicItemType.None,
        };
        if (item == QbLogicItemType.None || Actor?.Body is not { } body || !body.IsAlive())
        {
            return;
        }

        body.AddElement(item);
        _changeItem = item;
    }

    private void ApplyAttributes()
    {
        QbActorData? data = Actor?.ActorData;
        foreach (string text in Row.Attribs ?? [])
        {
            if (ParseAttribute(text) is { } item)
            {
                attrListField.Add(item);
                data?.ExcuteAttributes(item);
            }
        }
    }

    private void ParsePeriodicEffects()
    {
        foreach (string text in Row.Effects ?? [])
        {
            if (ParseEffect(text, periodic: true) is { } periodic)
            {
                periodic.current_time = startTime;
                mEffectsField.Add(periodic);
            }
        }
    }

    private MapTiles.MapItemData? ParseAttribute(string text)
    {
        try
        {
            return MapTiles.GetMapItemData(text, RemoteSection.Unsupported);
        }
        catch (FormatException e)
        {
            qbLog.Error(Tag, "SingleBuff " + _BuffID.ToString(CultureInfo.InvariantCulture) + ": " + e.Message + "; skipped");
            return null;
        }
    }

    /// <summary>"type op value" or, periodic, "type op ms,value"; a text that does not read is logged and skipped.</summary>
    private BuffData? ParseEffect(string text, bool periodic)
    {
        string[] parts = text.Split(' ');
        string amount = parts.Length == 3 ? parts[2] : "";
        string ms = "0";
        if (periodic)
        {
            int comma = amount.IndexOf(',', StringComparison.Ordinal);
            ms = comma > 0 ? amount[..comma] : "";
            amount = comma > 0 ? amount[(comma + 1)..] : "";
        }

        if (!float.TryParse(amount, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value)
            || !float.TryParse(ms, NumberStyles.Float, CultureInfo.InvariantCulture, out float period) || !float.IsFinite(period) || period < 0f)
        {
            qbLog.Error(Tag, "SingleBuff " + _BuffID.ToString(CultureInfo.InvariantCulture) + ": effect \"" + text + "\" is not \""
                + (periodic ? "type sign ms,amount" : "type sign amount") + "\"; skipped");
            return null;
        }

        string type = parts[0];
        int symbol = parts[1] switch
        {
            "+" => 1,
            "-" => -1,
            _ => 0,
        };
        float v = symbol * value;
        if (type.Contains('%', StringComparison.Ordinal))
        {
            v /= 100f;
        }

        return new BuffData { symbol = symbol, updatetime = period / 1000f, value = v, hittype = type };
    }
}
