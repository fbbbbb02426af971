using Drevik.Meta.Shop;

namespace ConfigTableNamespace;

public sealed partial class ChestLootRepresentation
{
    /// <summary>One drop of a reward list; made empty and filled field by field.</summary>
    public class DropData
    {
        public QbLogicPropertyType type;

        public int id;

        public int count;
    }
}
