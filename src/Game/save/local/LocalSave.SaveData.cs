using ConfigTableNamespace;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The JSON object at the world's "save_data": one block per key; a missing key keeps the block's defaults.</summary>
    public class SaveData
    {
        /// <summary>Not read by the client.</summary>
        public bool bInit;

        public UserInfo userInfo = new();

        public CardData mCardData = new();

        public ChallengeData mChallengeData = new();

        public TimeBoxData mTimeBoxData = new();

        public Stage mStage = new();

        public AchieveData mAchieveData = new();

        public InBattleVendorRepresentation.InBattleVendorData mMysticShopData = new();

        public LocalSaveExtra mExtra = new();

        public FakeStageDrop mFakeStage = new();

        public FakeCardCost mFakeCardCost = new();

        public ShopLocal mShopLocal = new();

        public ActiveData mActiveData = new();

        public DropCard mDropCard = new();

        public HarvestData mHarvest = new();

        public GuideData mGuideData = new();

        /// <summary>
        /// The save data of a world's "save_data" record, block by block: a missing key keeps the block's defaults
        /// silently, unknown keys are ignored, and a block that does not read (a JSON null, another kind, a member
        /// of the wrong kind) gets its defaults with one ERROR naming it while the other blocks keep the world's
        /// values. Reading the record as a whole would let one bad block reset every counter, which the mirrors
        /// would then write over the world's.
        /// </summary>
        public static SaveData Read(IDictionary<string, object?> record)
        {
            ArgumentNullException.ThrowIfNull(record);
            var data = new SaveData();
            if (record.TryGetValue(nameof(bInit), out object? init))
            {
                if (init is bool flag)
                {
                    data.bInit = flag;
                }
                else
                {
                    qbLog.Error(nameof(LocalSave), "save_data/bInit is not a boolean; it keeps its default");
                }
            }

            data.userInfo = Block(record, nameof(userInfo), data.userInfo);
            data.mCardData = Block(record, nameof(mCardData), data.mCardData);
            data.mChallengeData = Block(record, nameof(mChallengeData), data.mChallengeData);
            data.mTimeBoxData = Block(record, nameof(mTimeBoxData), data.mTimeBoxData);
            data.mStage = Block(record, nameof(mStage), data.mStage);
            data.mAchieveData = Block(record, nameof(mAchieveData), data.mAchieveData);
            data.mMysticShopData = Block(record, nameof(mMysticShopData), data.mMysticShopData);
            data.mExtra = Block(record, nameof(mExtra), data.mExtra);
            data.mFakeStage = Block(record, nameof(mFakeStage), data.mFakeStage);
            data.mFakeCardCost = Block(record, nameof(mFakeCardCost), data.mFakeCardCost);
            data.mShopLocal = Block(record, nameof(mShopLocal), data.mShopLocal);
            data.mActiveData = Block(record, nameof(mActiveData), data.mActiveData);
            data.mDropCard = Block(record, nameof(mDropCard), data.mDropCard);
            data.mHarvest = Block(record, nameof(mHarvest), data.mHarvest);
            data.mGuideData = Block(record, nameof(mGuideData), data.mGuideData);
            return data;
        }

        private static T Block<T>(IDictionary<string, object?> record, string key, T defaults)
            where T : class
        {
            if (!record.TryGetValue(key, out object? value))
            {
                return defaults;
            }

            if (value is not IDictionary<string, object?> subtree)
            {
                qbLog.Error(nameof(LocalSave), "save_data/" + key + " is " + (value is null ? "null" : "not a record") + "; the block starts at its defaults");
                return defaults;
            }

            try
            {
                return TypedJson.Deserialize<T>(JsonTree.Write(subtree), LocalSaveJsonContext.Default) ?? defaults;
            }
            catch (JsonFormatException e)
            {
                qbLog.Error(nameof(LocalSave), "save_data/" + key + " does not read (" + e.Message + "); the block starts at its defaults");
                return defaults;
            }
        }
    }
}
