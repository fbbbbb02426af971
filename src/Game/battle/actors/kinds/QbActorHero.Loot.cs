using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Items;
using Drevik.Battle.Session.Drops;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Drevik.Services;
using Engine;
using Engine.Physics;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Kinds;

// The loot magnet: the "Coin_Absorb" child catches drops; each one applies its contents and plays its absorb effect.
public partial class QbActorHero
{
    /// <summary>The magnet child of the hero template.</summary>
    public const string CoinAbsorbName = "Coin_Absorb";

    /// <summary>Frequent absorb effects of one type play at most once in this many seconds.</summary>
    public const float ABSORB_INTERVAL = 0.3f;

    /// <summary>Every third glory kill of a bot with extra loot shares the loot with the own hero.</summary>
    public const int DropExtraLootForSelfNum = 3;

    /// <summary>The effect an equipment pickup plays on the hero as it is taken.</summary>
    public const string AbsorbEquipEffect = "AbsorbExp";

    // One magnet radius per unit of room height while a scroller room's door moves the hero.
    private const float RadiusPerRoomHeight = 1.23f;

    /// <summary>What kind of loot a drop is, for its absorb effect and sound.</summary>
    public enum AbsorbType
    {
        EXP,
        HP,
        EQUIP,
        BLUEPRINT,
        DNA,
        STAR,
        GOLD,
    }

    /// <summary>The effect and sound of one absorb type.</summary>
    public readonly record struct AbsorbDesc(int vfxCode, string absorbSound);

    public static readonly IReadOnlyDictionary<int, AbsorbType> ABSORB_ID_TO_TYPE_MAP = new Dictionary<int, AbsorbType>
    {
        [3001] = AbsorbType.EXP,
        [3002] = AbsorbType.EXP,
        [3003] = AbsorbType.DNA,
        [2001] = AbsorbType.GOLD,
        [2002] = AbsorbType.GOLD,
        [2003] = AbsorbType.GOLD,
        [2004] = AbsorbType.GOLD,
        [1001] = AbsorbType.HP,
        [10002] = AbsorbType.HP,
        [20001] = AbsorbType.STAR,
    };

    public static readonly IReadOnlyDictionary<AbsorbType, AbsorbDesc> ABSORB_TYPE_TO_DESC_MAP = new Dictionary<AbsorbType, AbsorbDesc>
    {
        [AbsorbType.EXP] = new(1200001, "common_loot_absorb_exp"),
        [AbsorbType.HP] = new(1200002, "common_loot_absorb_hp"),
        [AbsorbType.EQUIP] = new(1200003, "common_loot_absorb_equip"),
        [AbsorbType.BLUEPRINT] = new(1200005, "common_loot_absorb_blueprint"),
        [AbsorbType.DNA] = new(1200006, "common_loot_absorb_DNA"),
        [AbsorbType.STAR] = new(1200001, "common_loot_absorb_equip"),
        [AbsorbType.GOLD] = new(1200004, "common_loot_absorb_gold"),
    };

    private GameObject? coinAbsorb;
    private bool coinAbsorbLooked;

    // Made on first use, so copies of one hero template never share them.
    private Dictionary<AbsorbType, float>? absorbTimes;
    private Queue<AbsorbType>? rareAbsorbQueue;

    /// <summary>Switch-on requests minus switch-off requests; the magnet is active while this is above 0.</summary>
    public int mAbsorb { get; private set; } = 1;

    /// <summary>The magnet's radius at set-up.</summary>
    public float _absorbRadius { get; private set; }

    /// <summary>Battle time at which the next queued rare absorb effect may play.</summary>
    public float _rareAbsorbEffectCompleted { get; private set; }

    /// <summary>The bot's glory kills that dropped extra loot so far.</summary>
    public int _dropExtraLootForBotCount { get; private set; }

    /// <summary>Rare absorb effects waiting to play, oldest first.</summary>
    public int RareAbsorbQueueCount => rareAbsorbQueue?.Count ?? 0;

    /// <summary>The magnet object, or none when the hero template has no "Coin_Absorb" child.</summary>
    public GameObject? Coin_Absorb
    {
        get
        {
            if (!coinAbsorbLooked && this.IsAlive())
            {
                coinAbsorbLooked = true;
                coinAbsorb = Transform.Find(CoinAbsorbName)?.GameObject;
                _absorbRadius = coinAbsorb?.GetComponent<CapsuleCollider>()?.Radius ?? 0f;
            }

            return coinAbsorb;
        }
    }

    /// <summary>The magnet reaches this many body radii around the hero.</summary>
    public const float AbsorbRadiusFactor = 5f;

    /// <summary>
    /// The hero template's pick-up colliders: the magnet ("Coin_Absorb", layer "PlayerAbsorb") and the body touch
    /// ("Coin_AbsorbImme", layer "PlayerAbsorbImme") that takes hearts, both triggers around the hero's feet.
    /// </summary>
    public static void AddAbsorbColliders(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        float body = root.GetComponent<CapsuleCollider>()?.Radius ?? QbActorTemplates.BaseRadius;
        AddTrigger(root, CoinAbsorbName, "PlayerAbsorb", body * AbsorbRadiusFactor);
        AddTrigger(root, CoinAbsorbName + "Imme", "PlayerAbsorbImme", body);
    }

    private static void AddTrigger(GameObject root, string name, string layer, float radius)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        int number = Layers.NameToLayer(layer);
        if (number >= 0)
        {
            child.Layer = number;
        }

        CapsuleCollider capsule = child.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = radius;
        capsule.Height = 4f * radius;
        capsule.Center = new Vector3(0f, radius, 0f);
    }

    /// <summary>The absorb type of a food id; ids outside the table count as experience.</summary>
    public static AbsorbType AbsorbTypeOf(int foodId) =>
        ABSORB_ID_TO_TYPE_MAP.TryGetValue(foodId, out AbsorbType type) ? type : AbsorbType.EXP;

    /// <summary>Experience, HP and the star play at once (spaced); the rest wait their turn.</summary>
    public static bool IsFrequent(AbsorbType type) => type is AbsorbType.EXP or AbsorbType.HP or AbsorbType.STAR;

    /// <summary>Counts a switch-on or switch-off of the magnet; only the own hero (or any hero without one) absorbs.</summary>
    public void SetAbsorb(bool enable)
    {
        if (Coin_Absorb is not { } magnet)
        {
            return;
        }

        // Loot goes to the own hero while it exists; a bot or the partner only takes it after the own hero's end.
        if (!IsSelf && QbGameLogic.Self.IsAlive())
        {
            magnet.SetActive(false);
            mAbsorb = 0;
            return;
        }

        mAbsorb += enable ? 1 : -1;
        if (enable && mAbsorb == 1)
        {
            magnet.SetActive(true);
        }
        else if (!enable && mAbsorb == 0)
        {
            magnet.SetActive(false);
        }
    }

    /// <summary>Whether the magnet is switched on.</summary>
    public bool GetAbsorbEnable() => mAbsorb > 0;

    /// <summary>Widens the magnet to cover a room of <paramref name="roomHeight"/> units; never narrows it.</summary>
    public void IncreaseAbosorbRadius(int roomHeight)
    {
        if (Coin_Absorb?.GetComponent<CapsuleCollider>() is not { } capsule || capsule.Radius <= 0f)
        {
            return;
        }

        float x = roomHeight * RadiusPerRoomHeight / capsule.Radius;
        if (x > 1f)
        {
            capsule.Radius *= x;
        }
    }

    public void ResetAbosorbRadius()
    {
        if (Coin_Absorb?.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Radius = _absorbRadius;
        }
    }

    // The magnet's reach stays as authored; the call is kept for the room chain.
    public void SetAbsorbRangeMax(bool max)
    {
    }

    /// <summary>A drop reached the hero: the own hero takes its contents, then its absorb effect plays or queues.</summary>
    public void AbsorbDropLoot(QbMonoObject_DropLootBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsSelf)
        {
            item.GetMapItems(this);
        }

        AbsorbType type = AbsorbTypeOf(item.FoodId);
        AbsorbDropLootHpBot(type, item);
        TallyLoot(item);
        PlayAbsorb(type);
    }

    // The loot report counts what was picked up per chapter and room; it leaves when the room's door opens.
    private static void TallyLoot(QbMonoObject_DropLootBase item)
    {
        string chapter = (QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0).ToString(CultureInfo.InvariantCulture);
        string room = (QbGameLogic.Managers?.Mode?.RoomGenerator?.GetCurrentRoomId() ?? 0).ToString(CultureInfo.InvariantCulture);
        if (item is QbMonoObjectDropLootEquipBase equip)
        {
            LocalSave.EquipOne? one = equip.equipOne;
            AbsorbType kind = one is not null && one.Overlying ? AbsorbType.BLUEPRINT : AbsorbType.EQUIP;
            string id = one?.EquipID.ToString(CultureInfo.InvariantCulture) ?? "";
            StatUtils.LootDrop(chapter, room, string.Format(CultureInfo.InvariantCulture, "{0} {1}", kind, id), 1);
            return;
        }

        if (item.Config?.Values is not { Length: > 0 } values)
        {
            return;
        }

        foreach (string? v in values)
        {
            if (v is null || ConfigTableNamespace.MapTiles.TryGetMapItemData(v, nameof(TallyLoot)) is not { } data)
            {
                continue;
            }

            string category = v.Contains("Exp", StringComparison.Ordinal) || v.Contains("Gold", StringComparison.Ordinal) ? "EXP AND GOLD"
                : v.Contains("Dna", StringComparison.Ordinal) ? "DNA" : "";
            string loot = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", item.FoodId, item.Config.Desc, category);
            StatUtils.LootDrop(chapter, room, loot, unchecked((int)data.Value));
        }
    }

    /// <summary>In a co-op room a heart the own hero takes heals the bot too, half of the time.</summary>
    public void AbsorbDropLootHpBot(AbsorbType type, QbMonoObject_DropLootBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (type != AbsorbType.HP || !InRoom || FirstBot() is not { } bot)
        {
            return;
        }

        if (QbGameLogic.Random(0, 2) == 1)
        {
            item.GetMapItems(bot);
        }
    }

    private static QbActorBase? FirstBot()
    {
        if (QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return null;
        }

        foreach (QbActorBase hero in registry.Heroes)
        {
            if (hero.IsAlive() && hero.IsNpc)
            {
                return hero;
            }
        }

        return null;
    }

    /// <summary>An equipment pickup reached the hero: its effect shows on the body, then the hero takes its items.</summary>
    public void AbsorbEquips(QbLogicEquipBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Body?.EffectMask is { } mask && QbGameLogic.EffectGet(AbsorbEquipEffect) is { } effect)
        {
            effect.Transform.SetParent(mask.Transform, worldPositionStays: false);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
        }

        item.GetMapItems(this);
    }

    /// <summary>
    /// A bot's glory kill dropped extra loot: the bot takes the monster's glory loot, except every third time, when
    /// it shares each value half and half (cut toward zero) with the own hero.
    /// </summary>
    public void AddDropExtraLootForBot(QbActorMonsterBase monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        if (!IsNpc)
        {
            return;
        }

        _dropExtraLootForBotCount++;
        if (monster.Config?.GloryLootID is not { } lootId
            || ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById(lootId) is not { } row)
        {
            return;
        }

        // The row's texts are parsed once; an unreadable one is logged there and left out.
        row.DealMapItemsData();
        bool share = _dropExtraLootForBotCount % DropExtraLootForSelfNum == 0;
        QbActorHero? self = share ? QbGameLogic.Self : null;
        foreach (ConfigTableNamespace.MapTiles.MapItemData item in row.MapItems)
        {
            if (item.MapItemType is not { } name)
            {
                continue;
            }

            if (!share)
            {
                ActorData?.ExcuteAttributes(name, item.Value);
                continue;
            }

            long half = item.Value / 2;
            ActorData?.ExcuteAttributes(name, half);
            if (self.IsAlive())
            {
                self.ActorData?.ExcuteAttributes(name, half);
            }
        }
    }

    /// <summary>Plays the next queued rare absorb effect once the previous one has run its time.</summary>
    public void ProcessAbsorbQueue()
    {
        if (rareAbsorbQueue is not { Count: > 0 } queue || _rareAbsorbEffectCompleted > QbLogicUpdater.AliveTime)
        {
            return;
        }

        GameObject? effect = PlayAbsorbEffect(queue.Dequeue());
        _rareAbsorbEffectCompleted = effect?.GetComponent<Qb_AutoSpawn_Off>() is { } despawn
            ? QbLogicUpdater.AliveTime + despawn.DespawnTime
            : QbLogicUpdater.AliveTime;
    }

    private void PlayAbsorb(AbsorbType type)
    {
        if (!ABSORB_TYPE_TO_DESC_MAP.ContainsKey(type))
        {
            return;
        }

        if (!IsFrequent(type))
        {
            (rareAbsorbQueue ??= new Queue<AbsorbType>()).Enqueue(type);
            return;
        }

        absorbTimes ??= new Dictionary<AbsorbType, float>();
        float now = QbLogicUpdater.AliveTime;
        float last = absorbTimes.TryGetValue(type, out float t) ? t : 0f;
        if (now - last > ABSORB_INTERVAL)
        {
            absorbTimes[type] = now;
            PlayAbsorbEffect(type);
            if (Body.IsAlive() && Body.UnitSoundsController.IsAlive())
            {
                Body.UnitSoundsController.PlayAbsorbSound(Transform, type);
            }
        }
    }

    private GameObject? PlayAbsorbEffect(AbsorbType type)
    {
        if (!ABSORB_TYPE_TO_DESC_MAP.TryGetValue(type, out AbsorbDesc desc))
        {
            return null;
        }

        if (qbLog.Logger.Writes(qbLogLevels.DEBUG))
        {
            qbLog.Debug(ClassName, string.Format(CultureInfo.InvariantCulture, "absorb {0}: effect {1}, sound \"{2}\"", type, desc.vfxCode, desc.absorbSound));
        }

        return PlayEffect(desc.vfxCode);
    }
}
