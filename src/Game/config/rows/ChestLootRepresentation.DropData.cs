using System.Globalization;
using Drevik.Meta.Shop;

namespace ConfigTableNamespace;

// Short, and a file of its own all the same: DropData is a public nested type, and each public type keeps its own file.
public sealed partial class ChestLootRepresentation
{
    /// <summary>One drop of a reward list. Two drops are the same kind when type and id agree, whatever the counts.</summary>
    public class DropData : IEquatable<DropData>
    {
        public QbLogicPropertyType type;

        public int id;

        public int count;

        /// <summary>The unique id of a concrete item; 0 for a rolled drop.</summary>
        public ulong uniqueid;

        public Action? OnClose;

        public DropData()
        {
        }

        public DropData(QbLogicPropertyType type, int id, int count)
        {
            this.type = type;
            this.id = id;
            this.count = count;
        }

        /// <summary>Gold, diamonds, energy, keys and the two diamond boxes.</summary>
        public bool is_base_currency => type == QbLogicPropertyType.Currency && (id is >= 1 and <= 4 || id is 21 or 22);

        /// <summary>Currencies shown flying to the resource bar: gold, diamonds and energy.</summary>
        public bool can_fly => type == QbLogicPropertyType.Currency && id is >= 1 and <= 3;

        /// <summary>The equipment-experience materials.</summary>
        public bool is_equipexp => type == QbLogicPropertyType.Equip && id is >= 30101 and <= 30104;

        public bool Equals(DropData? other) => other is not null && other.type == type && other.id == id;

        public override bool Equals(object? obj) => Equals(obj as DropData);

        public override int GetHashCode() => HashCode.Combine(type, id);

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}!", id, count);
    }
}
