using Drevik.Save.Local;
using Drevik.Save.Storage;

namespace ConfigTableNamespace;

// Holds the public nested InBattleVendorData, and each public type keeps its own file.
public sealed partial class InBattleVendorRepresentation
{
    /// <summary>
    /// The in-battle vendor's appearance state, a block of the local save ("save_data/mMysticShopData"); each
    /// change is saved and mirrored into the world.
    /// </summary>
    public class InBattleVendorData : LocalSaveBase
    {
        private static readonly string[] StagePath = ["save_data", "mMysticShopData", "stage"];
        private static readonly string[] RatePath = ["save_data", "mMysticShopData", "rate"];

        /// <summary>The chapter the chance belongs to.</summary>
        public int stage = 1;

        /// <summary>The current appearance chance, in 1/10000.</summary>
        public int rate;

        /// <summary>Starts the chance of <paramref name="chapter"/> at <paramref name="chance"/>.</summary>
        public void Reset(int chapter, int chance)
        {
            if (stage != chapter)
            {
                stage = chapter;
                LocalSave.MirrorToWorld(stage, StagePath);
            }

            if (rate != chance)
            {
                rate = chance;
                LocalSave.MirrorToWorld(rate, RatePath);
            }

            Refresh();
        }

        public void ResetRate(int chance)
        {
            if (rate == chance)
            {
                return;
            }

            rate = chance;
            Refresh();
            LocalSave.MirrorToWorld(rate, RatePath);
        }

        public void AddRate(int amount)
        {
            if (amount == 0)
            {
                return;
            }

            rate += amount;
            Refresh();
            LocalSave.MirrorToWorld(rate, RatePath);
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.BattleShopData_Save, this);
    }
}
