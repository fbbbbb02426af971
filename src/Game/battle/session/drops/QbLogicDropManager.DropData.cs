namespace Drevik.Battle.Session.Drops;

public sealed partial class QbLogicDropManager
{
    /// <summary>A battle's drop settings, as its mode gives them.</summary>
    public sealed class DropData
    {
        /// <summary>The chance of an equipment drop.</summary>
        public int EquipProb { get; set; }
    }
}
