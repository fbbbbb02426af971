using Drevik.Meta.Shop;

namespace ConfigTableNamespace;

// Short, and a file of its own all the same: DropData is a public nested type, and each public type keeps its own file.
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
