namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>One owned hero card (perk) of the card block.</summary>
    public class Perk
    {
        /// <summary>A key of the "Perks" table.</summary>
        public int CardID;

        /// <summary>The card's level; 0 while it is locked.</summary>
        public int level;
    }
}
