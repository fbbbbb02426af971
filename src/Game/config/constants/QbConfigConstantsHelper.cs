using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config.Checks;
using Drevik.Config.Tables;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Core;
using Drevik.Config.Remote;
using Drevik.Save.Local;
using Drevik.Save.Storage;
using Engine;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Drevik.Config.Runtime;
using Quorbin.Core.Scope;

namespace Drevik.Config.Constants;

/// <summary>
/// The numeric tuning constants of the "RefConsts" table, each by its row code, and the constants of the map items
/// of the room being played. A missing row reads 0. On test devices a local file "game_config.json" may override the
/// energy constants. What it keeps (the local file, the kept energy caps, the map-item constants) is the current
/// game scope's.
/// </summary>
public static class QbConfigConstantsHelper
{
    // The row codes each read by one fixed key; the content check reports a row the content lacks.
    [RequiredRow("RefConsts")]
    public const int RateDialogId = 10;
    [RequiredRow("RefConsts")]
    public const int DeadRecoverId = 20;
    [RequiredRow("RefConsts")]
    public const int ArrowEjectId = 30;
    [RequiredRow("RefConsts")]
    public const int ReboundHitId = 40;
    [RequiredRow("RefConsts")]
    public const int ReboundSpeedId = 41;
    [RequiredRow("RefConsts")]
    public const int DemonMinId = 60;
    [RequiredRow("RefConsts")]
    public const int DemonPerHitId = 61;
    [RequiredRow("RefConsts")]
    public const int HundredAttackId = 70;
    [RequiredRow("RefConsts")]
    public const int HundredHPId = 71;
    [RequiredRow("RefConsts")]
    public const int CoinOneWaveId = 80;
    [RequiredRow("RefConsts")]
    public const int FirstShopStartStageId = 90;
    [RequiredRow("RefConsts")]
    public const int RebornCountId = 91;
    [RequiredRow("RefConsts")]
    public const int RebornDiamondId = 92;
    [RequiredRow("RefConsts")]
    public const int GuideAllLayerId = 120;
    [RequiredRow("RefConsts")]
    public const int DropMaxRateId = 130;
    [RequiredRow("RefConsts")]
    public const int HarvestMaxDayId = 140;
    [RequiredRow("RefConsts")]
    public const int KeyTrustCountId = 150;
    [RequiredRow("RefConsts")]
    public const int MaxKeyCountId = 1001;
    [RequiredRow("RefConsts")]
    public const int MaxKeyStartCountId = 1001;
    [RequiredRow("RefConsts")]
    public const int KeyRecoverTimeId = 1002;
    [RequiredRow("RefConsts")]
    public const int LevelKeyId = 1003;
    [RequiredRow("RefConsts")]
    public const int AdKeyCountId = 1004;
    [RequiredRow("RefConsts")]
    public const int BoxDropGoldId = 1011;
    [RequiredRow("RefConsts")]
    public const int EquipUpgradeSellRatioId = 1041;
    [RequiredRow("RefConsts")]
    public const int EquipOneRatioId = 1042;
    [RequiredRow("RefConsts")]
    public const int KeyBuyDiamondId = 1043;
    [RequiredRow("RefConsts")]
    public const int TrapHitBaseId = 2001;
    [RequiredRow("RefConsts")]
    public const int EquipUnlockPerkLevelId = 3001;
    [RequiredRow("RefConsts")]
    public const int ExpUnlockPerkLevelId = 3002;
    [RequiredRow("RefConsts")]
    public const int AdUnlockPerkLevelId = 3003;

    /// <summary>Added to a box type to give the row of its choose time.</summary>
    public const int BoxChooseTimeAdd = 10;

    /// <summary>Added to a box type to give the row of its time-box time.</summary>
    public const int BoxTimeAdd = 10;

    public const int HpItemsCount = 4;
    public const int HeroModeStage = 10;

    /// <summary>The local override file, in the data folder's "data/config".</summary>
    public const string ConfigName = "game_config.json";

    private const string Tag = nameof(QbConfigConstantsHelper);

    /// <summary>The map-item constants of the room being played, made on first use and kept for the run.</summary>
    public static MapItemInfoData MapItemsData => Kept.MapItemsData ??= new MapItemInfoData();

    // The current scope's kept values.
    private static KeptValues Kept => GameScope.Current.Get<KeptValues>();

    /// <summary>The perk level that unlocks ads in battle.</summary>
    public static int GetFromConfig_BattleAdUnlockPerkLevel => GetFromConfig<int>(AdUnlockPerkLevelId);

    public static bool GetFromConfig_CanShowRateMeDialog() =>
        LocalSave.Instance.SaveExtra.overopencount == GetFromConfig<int>(RateDialogId);

    /// <summary>A fresh draw at each call: true with the row's chance in percent.</summary>
    public static bool GetFromConfig_FirstTimeDeadRecover() => QbGameLogic.Random(0, 100) < GetFromConfig<int>(DeadRecoverId);

    public static float GetFromConfig_ArrowEject() => GetFromConfig<float>(ArrowEjectId);

    public static float GetFromConfig_ReboundHit() => GetFromConfig<float>(ReboundHitId);

    public static float GetFromConfig_ReboundSpeed() => GetFromConfig<float>(ReboundSpeedId);

    public static int GetFromConfig_DemonMin() => GetFromConfig<int>(DemonMinId);

    public static int GetFromConfig_DemonPerHit() => GetFromConfig<int>(DemonPerHitId);

    public static int GetFromConfig_HundredAttackValue() => GetFromConfig<int>(HundredAttackId);

    public static int GetFromConfig_HundredHPValue() => GetFromConfig<int>(HundredHPId);

    public static float GetFromConfig_CoinOneWave() => GetFromConfig<float>(CoinOneWaveId);

    public static int GetFromConfig_ShopStartStage() => GetFromConfig<int>(FirstShopStartStageId);

    /// <summary>Revives allowed in a battle.</summary>
    public static int GetFromConfig_RebornCount() => GetFromConfig<int>(RebornCountId);

    /// <summary>
    /// The diamond price of the next revive: one row per revive, from row 92 for the first. Without a battle
    /// record no revive has been used yet.
    /// </summary>
    public static int GetFromConfig_RebornDiamond()
    {
        int allowed = GetFromConfig_RebornCount();
        QbHolder? holder = QbGameLogic.Get;
        int left = holder.IsAlive() ? holder.QbLogicBattleData.mRebornCount : allowed;
        return GetFromConfig<int>(RebornDiamondId + allowed - left);
    }

    public static int GetFromConfig_EquipGuideAllLayer() => GetFromConfig<int>(GuideAllLayerId);

    public static float GetFromConfig_EquipDropMaxRate() => GetFromConfig<float>(DropMaxRateId);

    public static int GetFromConfig_HarvestMaxDay() => GetFromConfig<int>(HarvestMaxDayId);

    public static short GetFromConfig_KeyTrustCount() => GetFromConfig<short>(KeyTrustCountId);

    /// <summary>
    /// The energy maximum: "key_max" of the local file, else row 1001. Kept for the run once it is 1 or more, so
    /// a later configuration load does not change it.
    /// </summary>
    public static int GetFromConfig_MaxKeyCount()
    {
        KeptValues kept = Kept;
        if (kept.MaxKeysCount >= 1)
        {
            return kept.MaxKeysCount;
        }

        kept.MaxKeysCount = GetFromConfig<int>(MaxKeyCountId);
        if (TryOverride("key_max", out int value))
        {
            kept.MaxKeysCount = value;
        }

        return kept.MaxKeysCount;
    }

    /// <summary>The starting energy cap: "key_max_start" of the local file, else twice row 1001.</summary>
    public static int GetFromConfig_MaxKeyStartCount() =>
        TryOverride("key_max_start", out int value) ? value : 2 * GetFromConfig<int>(MaxKeyStartCountId);

    /// <summary>Seconds to recover one energy: "key_recover_second" of the local file, else row 1002.</summary>
    public static int GetFromConfig_KeyRecoverTime() =>
        TryOverride("key_recover_second", out int value) ? value : GetFromConfig<int>(KeyRecoverTimeId);

    public static int GetFromConfig_ModeLevelKey() => GetFromConfig<int>(LevelKeyId);

    /// <summary>Energy refills by ad: "ad_key_max" of the local file, else row 1004; kept like the energy maximum.</summary>
    public static int GetFromConfig_AdKeyCount()
    {
        KeptValues kept = Kept;
        if (kept.AdKeysCount >= 1)
        {
            return kept.AdKeysCount;
        }

        kept.AdKeysCount = GetFromConfig<int>(AdKeyCountId);
        if (TryOverride("ad_key_max", out int value))
        {
            kept.AdKeysCount = value;
        }

        return kept.AdKeysCount;
    }

    public static int GetFromConfig_BoxDropGold() => GetFromConfig<int>(BoxDropGoldId);

    public static float GetFromConfig_EquipUpgradeSellRatio() => GetFromConfig<float>(EquipUpgradeSellRatioId);

    public static float GetFromConfig_EquipOneRatio() => GetFromConfig<float>(EquipOneRatioId);

    public static int GetFromConfig_BuyDiamondKey() => GetFromConfig<int>(KeyBuyDiamondId);

    public static int GetFromConfig_TrapHitBase() => GetFromConfig<int>(TrapHitBaseId);

    public static int GetFromConfig_EquipUnlockPerkLevel() => GetFromConfig<int>(EquipUnlockPerkLevelId);

    public static int GetFromConfig_EquipExpUnlockPerkLevel() => GetFromConfig<int>(ExpUnlockPerkLevelId);

    public static int GetFromConfig_BoxChooseGold(int type) => GetFromConfig<int>(type);

    public static long GetFromConfig_BoxChooseTime(int type) => GetFromConfig<long>(type + BoxChooseTimeAdd);

    public static int GetFromConfig_TimeBoxTime(int type) => GetFromConfig<int>(type + BoxTimeAdd);

    /// <summary>Rooms come in blocks of ten, four blocks to a cycle: 1-10 give 1, 11-20 give 2, 41-50 give 1 again.</summary>
    public static int GetFromConfig_GetRoomId(int roomId) => ((roomId - 1) / 10 % 4) + 1;

    /// <summary>Constant <paramref name="id"/> of the current tables as a <typeparamref name="T"/>; the default when the row is missing.</summary>
    public static T? GetFromConfig<T>(int id) => RefConstsTable().GetValue<T>(id);

    /// <summary>
    /// Reads key <paramref name="name"/> of the local file into <paramref name="result"/>. False, with the default,
    /// when there is no file or no such key. A value that does not convert throws.
    /// </summary>
    public static bool FindGame<T>(string name, out T? result)
    {
        ArgumentNullException.ThrowIfNull(name);
        result = default;
        InitializeGameByConfig();
        if (Kept.GameConfig is not { } gameConfig || !gameConfig.TryGetValue(name, out object? value))
        {
            return false;
        }

        result = ConvertGameValue<T>(name, value);
        return true;
    }

    /// <summary>
    /// Loads the local file once it is there; until then every lookup looks again. Only develop and stage builds
    /// read it: it is a tuning aid for test devices, and a shipped game must not take its economy from a file.
    /// </summary>
    public static void InitializeGameByConfig()
    {
        KeptValues kept = Kept;
        if (kept.GameConfig is not null || !LocalOverrideAllowed())
        {
            return;
        }

        string text = QbFileHelper.GetConfig(ConfigName);
        if (text.Length == 0 || string.Equals(text, kept.RejectedText, StringComparison.Ordinal))
        {
            return;
        }

        try
        {
            if (JsonTree.Parse(text) is IDictionary<string, object?> document)
            {
                kept.GameConfig = document;
                kept.RejectedText = null;
                qbLog.Info(Tag, "Using the local " + ConfigName);
                return;
            }

            qbLog.Error(Tag, ConfigName + " is not a JSON object; the configured constants apply");
        }
        catch (JsonFormatException e)
        {
            qbLog.Error(Tag, ConfigName + " does not parse (" + e.Message + "); the configured constants apply");
        }

        kept.RejectedText = text;
    }

    /// <summary>Forgets the local file and the kept energy caps, as a new run would.</summary>
    internal static void ResetForNewRun() => GameScope.Current.Set<KeptValues>(null);

    private static RefConstsRepresentation RefConstsTable() => ConfigTableRepresentationManager.Instance.RefConstsRepresentation;

    // The getters fall back to the table on a wrong override: a typo in a test device's file must not stop the game.
    private static bool TryOverride(string name, out int value)
    {
        try
        {
            return FindGame(name, out value);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            qbLog.Error(Tag, ConfigName + ": \"" + name + "\" is not an integer (" + e.Message + "); the configured constant applies");
            value = 0;
            return false;
        }
    }

    private static T? ConvertGameValue<T>(string name, object? value)
    {
        if (typeof(T) == typeof(object) || value is T)
        {
            return (T?)value;
        }

        if (value is null)
        {
            return typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) is null
                ? throw new InvalidCastException(ConfigName + ": \"" + name + "\" is null, not " + typeof(T).Name)
                : default;
        }

        if (value is not IConvertible)
        {
            throw new InvalidCastException(ConfigName + ": \"" + name + "\" holds a " + value.GetType().Name + ", not " + typeof(T).Name);
        }

        return (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
    }

    // The build kind comes from the runtime configuration; until the start-up has registered it, no file is read.
    private static bool LocalOverrideAllowed()
    {
        if (EngineContext.Current is null)
        {
            return false;
        }

        ZarnContainer? container = ContainerHolder.Container;
        if (container is null || !container.IsRegistered<RuntimeConfig>())
        {
            return false;
        }

        RuntimeConfig.EnvConfig env = container.Resolve<RuntimeConfig>().Env;
        return env.ForDevelop || env.IsItStage;
    }

    // What one scope keeps for its run.
    private sealed class KeptValues
    {
        public IDictionary<string, object?>? GameConfig;
        public int MaxKeysCount = -1;
        public int AdKeysCount = -1;
        public MapItemInfoData? MapItemsData;

        // A broken override file is reported once, not at every lookup that retries it.
        public string? RejectedText;
    }

    /// <summary>
    /// The constants of the map items (health pick-ups, traps) in the room being loaded: the trap hit, the heal
    /// bonus and the mode's map attributes and standard defence. The room generator fills it with
    /// <see cref="Init"/> while it loads each room.
    /// </summary>
    public sealed class MapItemInfoData
    {
        private string[] _attributes = [];
        private long _defence;
        private QbActorAttributeBase.ValueFloatBase _hpAddPercent = new();
        private readonly QbActorAttributeBase.ValueBase _trapHit = new();

        /// <summary>
        /// Fills the block for the room being loaded. Every room starts fresh: the heal bonus holds only this room's
        /// "HPAdd%" attributes, so bonuses never pile up from room to room. Before the first fighting room (and with
        /// no battle) there are no attributes and no defence.
        /// </summary>
        public void Init()
        {
            _trapHit.InitValueCount(GetFromConfig_TrapHitBase());
            _hpAddPercent = new QbActorAttributeBase.ValueFloatBase();

            QbLogicGameModeBase? mode = QbGameLogic.Get.IsAlive() ? QbGameLogic.Get.QbLogicBattleData.mModeData : null;
            if (CurrentRoomId() < 1 || mode is null)
            {
                _attributes = [];
                _defence = 0;
            }
            else
            {
                _attributes = mode.GetMapAttributes() ?? [];
                _defence = mode.GetMapStandardDefence();
            }

            foreach (string text in _attributes)
            {
                Apply(text);
            }
        }

        /// <summary>The heal bonus as a fraction: 1.0 for +100 %.</summary>
        public float GetHpAddPercent() => _hpAddPercent.Value;

        public long GetTrapHit() => _trapHit.Value;

        public long GetStandardDefence() => _defence;

        private static int CurrentRoomId()
        {
            QbLogicGameManagers? hub = QbGameLogic.Managers;
            return hub.IsAlive() ? hub.Mode.GetCurrentRoomId() : 0;
        }

        // One broken attribute text costs only its own effect, never the room.
        private void Apply(string? text)
        {
            if (text is null)
            {
                return;
            }

            MapTiles.MapItemData item;
            try
            {
                item = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);
            }
            catch (FormatException e)
            {
                qbLog.Error(Tag, "map attribute skipped: " + e.Message);
                return;
            }

            switch (item.MapItemType)
            {
                case "HPAdd%":
                    _hpAddPercent.UpdateValuePercent(item.Value);
                    break;
                case "TrapHit%":
                    _trapHit.UpdateValuePercent(item.Value);
                    break;
            }
        }
    }
}
