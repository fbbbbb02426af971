using Drevik.Save.Local;
using Drevik.Save.Storage;

namespace ConfigTableNamespace;

// Short, and a file of its own all the same: InBattleVendorData is a public nested type, and each public type keeps its own file.
public sealed partial class InBattleVendorRepresentation
{
    /// <summary>The in-battle vendor's appearance state, a block of the local save ("save_data/mMysticShopData").</summary>
    public class InBattleVendorData : LocalSaveBase
    {
        /// <summary>The chapter the chance belongs to.</summary>
        public int stage = 1;

        /// <summary>The current appearance chance, in 1/10000.</summary>
        public int rate;

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.BattleShopData_Save, this);
    }
}
