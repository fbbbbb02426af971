using Drevik.Battle.Rooms.Chain;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// One wheel sector: its type, quality and value (an experience amount, a skill id, an event row id or a gold or
/// diamond amount; none for the others).
/// </summary>
public sealed class QbLogicEventTurnTableData
{
    public int id { get; set; }

    public QbLogicTurnTblType type { get; set; }

    public int quality { get; set; } = 1;

    public int? value { get; set; }

    public override string ToString() => type.ToString() + " " + (value?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "");
}
