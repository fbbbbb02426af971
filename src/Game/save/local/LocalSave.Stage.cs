namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The stage block; a block the world left empty reads as defaults.</summary>
    public Stage mStage => mSaveData.mStage ??= new Stage();

    /// <summary>The stage block of the save data (world "save_data/mStage").</summary>
    public class Stage
    {
        /// <summary>The highest layer reached over all chapters.</summary>
        public int MaxLevel;
    }
}
