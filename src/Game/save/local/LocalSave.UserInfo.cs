namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The player's level from the user-info block; 0 while the save holds no such block.</summary>
    public int GetLevel() => mSaveData.userInfo?.Level ?? 0;

    /// <summary>The player's experience from the user-info block; 0 while the save holds no such block.</summary>
    public long GetExp() => mSaveData.userInfo?.Exp ?? 0;

    /// <summary>The user-info block of the save data (world "save_data/userInfo").</summary>
    public class UserInfo
    {
        public int Level;

        public long Exp;
    }
}
