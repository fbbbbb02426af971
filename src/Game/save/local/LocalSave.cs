using System.Collections.Frozen;
using System.Globalization;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.UI.Framework;
using Engine;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Save.Local;

// LocalSave's parts, one file each beside this one:
//   .BattleIn         the battle resume record
//   .Cards            the card block (the nested Perk)
//   .EquipAttributes  the worn items' attributes for the hero data
//   .EquipData        the worn slots' block
//   .EquipOne         the nested EquipOne: one owned item
//   .Equipment        the owned items: add, find, wear, unwear
//   .Pending          the pending-save kinds and marks
//   .SaveData         the nested SaveData: the world's "save_data"
//   .Stages           the stage block
//   .TimeBox          the diamond boxes' block
//   .UserInfo         how the account logged in
/// <summary>
/// The client copy of the player's own state that battle code, screens and the command program read: rebuilt from
/// the world at every world initialisation and never written to disk. One record per run (per game scope), made on
/// first use; the blocks are bound by <see cref="InitData"/>. Counters that must reach the server are mirrored into
/// the world with the save-value command only when the world holds another value. Main thread only.
/// </summary>
public partial class LocalSave
{
    public const string BattleInString = "BattleInString";
    public const string BattleInModeString = "BattleInModeString";
    public const string ChallengeConst = "ChallengeConstLocal";
    public const string CurrencyConst = "Currency";

    /// <summary>The number of wear slots.</summary>
    public const int EquipCount = 6;

    private const string Tag = nameof(LocalSave);

    /// <summary>The display colour of an equipment quality.</summary>
    public static readonly FrozenDictionary<int, Color> QualityColors = new Dictionary<int, Color>
    {
        [0] = Rgb(226, 226, 226),
        [1] = Rgb(226, 226, 226),
        [2] = Rgb(105, 217, 99),
        [3] = Rgb(58, 191, 227),
        [4] = Rgb(215, 108, 255),
        [5] = Rgb(215, 108, 255),
        [6] = Rgb(254, 228, 17),
        [7] = Rgb(255, 235, 14),
        [8] = Rgb(255, 235, 14),
        [9] = Rgb(255, 235, 14),
    }.ToFrozenDictionary();

    /// <summary>Wear slot index -> the equipment position the slot takes: weapon, armour, two ornaments, two companions.</summary>
    public static readonly FrozenDictionary<int, int> EquipPositions = new Dictionary<int, int>
    {
        [0] = 1,
        [1] = 2,
        [2] = 5,
        [3] = 5,
        [4] = 6,
        [5] = 6,
    }.ToFrozenDictionary();

    public UserInfo? userInfo;
    public CardData? mCardData;
    public ActiveData? mActiveData;
    public ChallengeData? mChallengeData;
    public AchieveData? mAchieveData;
    public int BattleIn_Mode;
    public BattleInBase? mBattleIn;
    public DropCard? mBoxDropCard;
    public BoxDropEquip? mBoxDropEquip;

    /// <summary>A hook no client code raises; the command program can reach it.</summary>
    public Action? OnMaxLevelUpdate;

    /// <summary>The stage discount offer; null until set.</summary>
    public StageDiscountBody? mStageDiscount;

    /// <summary>The whole block tree read from the world.</summary>
    public SaveData mSaveData = new();

    public TimeBoxData? mTimeBox;

    /// <summary>Start of the running energy timer, mirrored in the preference "cur_key_time".</summary>
    public long mCurrencyKeyTime;

    private LocalSaveExtra? _saveExtra;
    private FakeStageDrop? _fakestagedrop;
    private FakeCardCost? _fakecardcost;
    private GuideData? _guidedata;
    private HarvestData? _harvest;
    private ShopLocal? _shop;
    private Stage? _stage;

    /// <summary>Raised after a card is added; kept in the game scope beside the record, so it outlives record rebuilds.</summary>
    public static Action? CardUpdateEvent
    {
        get => GameScope.Current.Get<State>().CardUpdateEvent;
        set => GameScope.Current.Get<State>().CardUpdateEvent = value;
    }

    /// <summary>The record; the first read (and the first after <see cref="ResetInstance"/>) builds it from the world.</summary>
    public static LocalSave Instance
    {
        get
        {
            State s = GameScope.Current.Get<State>();
            if (s.Instance is null)
            {
                var save = new LocalSave();
                save.FillSaveDataFromQbModel();
                s.Instance = save;
            }

            return s.Instance;
        }
    }

    /// <summary>A loaded battle-resume record reported an active battle, until the resumed battle has started.</summary>
    public bool BattleIn_In { get; internal set; }

    /// <summary>The equipment block, read from the current world by <see cref="InitData"/>.</summary>
    public EquipData? mEquip { get; private set; }

    /// <summary>The battle-resume record or null.</summary>
    public BattleInBase? BattleIn => mBattleIn;

    public LocalSaveExtra SaveExtra => _saveExtra ??= mSaveData.mExtra;

    public FakeStageDrop mFakeStageDrop => _fakestagedrop ??= mSaveData.mFakeStage;

    public FakeCardCost mFakeCardCost => _fakecardcost ??= mSaveData.mFakeCardCost;

    public GuideData mGuideData => _guidedata ??= mSaveData.mGuideData;

    public Stage mStage
    {
        get => _stage ??= mSaveData.mStage;
        set => _stage = value;
    }

    /// <summary>The harvest block; binding it sets up its material draw and time cap.</summary>
    public HarvestData mHarvest
    {
        get
        {
            if (_harvest is null)
            {
                _harvest = mSaveData.mHarvest;
                _harvest.Init();
            }

            return _harvest;
        }

        set => _harvest = value;
    }

    /// <summary>The local shop block; binding it marks it refreshed.</summary>
    public ShopLocal mShop
    {
        get
        {
            if (_shop is null)
            {
                _shop = mSaveData.mShopLocal;
                _shop.bRefresh = true;
            }

            return _shop;
        }
    }

    /// <summary>Drops the record; the next <see cref="Instance"/> reads the world again.</summary>
    public static void ResetInstance()
    {
        if (GameScope.Current.Find<State>() is { } s)
        {
            s.Instance = null;
        }
    }

    public UserInfo? GetUserInfo() => userInfo;

    public EquipData? GetEquips() => mEquip;

    /// <summary>
    /// Replaces the save data from the player's own world's "save_data" (never a profile's or a dry copy), block by
    /// block (<see cref="SaveData.Read"/>). Without a record there the blocks start at their defaults.
    /// </summary>
    public void FillSaveDataFromQbModel()
    {
        try
        {
            IDictionary<string, object?>? world = LibModel.instance.our_world;
            object? value = null;
            world?.TryGetValue("save_data", out value);
            if (value is IDictionary<string, object?> record)
            {
                mSaveData = SaveData.Read(record);
            }
            else
            {
                // Before the first world comes (a test room, a debug scene opened alone) the defaults are all there is;
                // a world without the record is a world the server built wrong. The stored "LocalData_Save" entry is
                // never written, so its read would give these defaults too.
                if (world is null)
                {
                    qbLog.Debug(Tag, "No world yet: the save data starts at its defaults");
                }
                else
                {
                    qbLog.Warn(Tag, "Error getting save_data from model: the world has no save_data record (" + (value is null ? "none" : value.GetType().Name)
                        + "); the save data starts at its defaults");
                }

                mSaveData = new SaveData();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or JsonFormatException)
        {
            qbLog.Error(Tag, e.Message + " Stack: " + JsonTree.Write(e.StackTrace ?? ""));
            mSaveData = new SaveData();
        }

        DropCaches();
    }

    /// <summary>Only init; the same as <see cref="FillSaveDataFromQbModel"/>.</summary>
    public void Init() => FillSaveDataFromQbModel();

    /// <summary>Binds and initialises every block, in the launcher's order.</summary>
    public void InitData()
    {
        InitBoxDrop();
        InitCard();
        InitActive();
        InitUserInfo();
        InitChallenge();
        InitKeyTime();
        InitTimeBoxTime();
        InitStage();
        InitEquips();
        InitAchieve();
        SaveExtra.Init();
    }

    /// <summary>
    /// Writes a counter back into the world when the world holds another value (missing and non-int32 values read
    /// as 0): one save-value command, run for real, which changes the world when the processor runs it and goes to
    /// the server with the next batch.
    /// </summary>
    internal static void MirrorToWorld(long value, params string[] path)
    {
        if (LibModel.instance.ReadInt(path) == value)
        {
            return;
        }

        object boxed = value is >= int.MinValue and <= int.MaxValue ? (int)value : value;
        SaveToWorld(boxed, path);
    }

    /// <summary>Runs the save-value command for the path without comparing (a null removes the value).</summary>
    internal static void SaveToWorld(object? value, params string[] path) =>
        new SaveValToModelAction(value, false, -1, path).Execute(false, true, true, true);

    internal static void Notify(string name) => Facade.Send(name);

    internal static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private void DropCaches()
    {
        _saveExtra = null;
        _fakestagedrop = null;
        _fakecardcost = null;
        _guidedata = null;
        _harvest = null;
        _shop = null;
        _stage = null;
    }

    private void InitBoxDrop()
    {
        mBoxDropCard ??= mSaveData.mDropCard;
        mBoxDropEquip ??= new BoxDropEquip();
    }

    private void InitCard()
    {
        mCardData = mSaveData.mCardData;
        mCardData.Init();
    }

    private void InitActive()
    {
        mActiveData = mSaveData.mActiveData;
        mActiveData.Init();
    }

    private void InitChallenge()
    {
        mChallengeData = mSaveData.mChallengeData;
        if (!mChallengeData.isinit)
        {
            mChallengeData.isinit = true;
            mChallengeData.Refresh();
        }
    }

    private void InitTimeBoxTime()
    {
        mTimeBox = mSaveData.mTimeBoxData;
        mTimeBox.Init();
    }

    private void InitStage()
    {
        if (mStage.CurrentStage == 0)
        {
            mStage.CurrentStage = 1;
            mStage.FirstIn = false;
            mStage.Refresh();
        }
    }

    private void InitAchieve() => mAchieveData = mSaveData.mAchieveData;

    private sealed class State
    {
        public LocalSave? Instance;
        public Action? CardUpdateEvent;
    }
}
