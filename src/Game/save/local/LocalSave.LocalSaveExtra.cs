namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>Small counters of the save data ("save_data/mExtra").</summary>
    public partial class LocalSaveExtra
    {
        /// <summary>Compared with the rate-dialog constant to decide when to ask for a rating.</summary>
        public int overopencount;
    }
}
