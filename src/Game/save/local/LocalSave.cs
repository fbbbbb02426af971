using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Save.Local;

/// <summary>
/// The client copy of the player's own state, rebuilt from the world at every world initialisation and never
/// written to disk. One record per run (per game scope), made on first use.
/// </summary>
public partial class LocalSave
{
    private LocalSaveExtra? _saveExtra;

    /// <summary>The whole block tree read from the world.</summary>
    public SaveData mSaveData = new();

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

    /// <summary>The extra counters block, cached on first read; a block the world left empty reads as defaults.</summary>
    public LocalSaveExtra SaveExtra => _saveExtra ??= mSaveData.mExtra ??= new LocalSaveExtra();

    /// <summary>Drops the record; the next <see cref="Instance"/> reads the world again.</summary>
    public static void ResetInstance()
    {
        if (GameScope.Current.Find<State>() is { } s)
        {
            s.Instance = null;
        }
    }

    /// <summary>Replaces the save data from the world; without usable save data every block starts at its defaults.</summary>
    public void FillSaveDataFromQbModel()
    {
        // LEAD: read "save_data" of the player's own world here once the world model exists; until then the
        // record takes the path of a world without save data.
        qbLog.Warn(nameof(LocalSave), "Error getting save_data from model");
        mSaveData = new SaveData();
        _saveExtra = null;
    }

    private sealed class State
    {
        public LocalSave? Instance;
    }
}
