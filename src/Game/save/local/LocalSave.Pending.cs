namespace Drevik.Save.Local;

public partial class LocalSave
{
    // The pending-save map: which kinds of save the blocks have asked for. Nothing reads it and no file is
    // written from it; the blocks reach the server through commands instead.
    private readonly Dictionary<LocalDataFileType, bool> mThreadList = new()
    {
        [LocalDataFileType.Battle] = false,
        [LocalDataFileType.Equipment] = false,
        [LocalDataFileType.Online] = false,
        [LocalDataFileType.Offline] = false,
    };

    private readonly object mThreadDoing = new();

    /// <summary>The kinds of save a block marks as pending.</summary>
    public enum LocalDataFileType
    {
        Battle = 0,
        Equipment = 1,
        Online = 2,
        Offline = 3,
    }

    /// <summary>Marks a kind of save as pending; nothing is written.</summary>
    public void DoThreadSave(LocalDataFileType type)
    {
        lock (mThreadDoing)
        {
            mThreadList[type] = true;
        }
    }

    /// <summary>Tests only: the game never reads the map.</summary>
    internal bool IsSavePending(LocalDataFileType type)
    {
        lock (mThreadDoing)
        {
            return mThreadList.TryGetValue(type, out bool pending) && pending;
        }
    }

    /// <summary>Only refills the save data from the world.</summary>
    public void CreateThread() => FillSaveDataFromQbModel();
}
