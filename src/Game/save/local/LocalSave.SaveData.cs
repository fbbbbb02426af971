namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The JSON object at the world's "save_data": one block per key; a missing key keeps the block's defaults.</summary>
    public partial class SaveData
    {
        public UserInfo? userInfo = new();

        public Stage? mStage = new();

        public LocalSaveExtra? mExtra = new();
    }
}
