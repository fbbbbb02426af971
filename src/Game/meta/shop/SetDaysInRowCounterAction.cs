using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>
/// Counts the consecutive server days the player came; its rules put the start of the next server day, UNIX
/// seconds, into the parameter <see cref="BeginOfTheNextDayKey"/>.
/// </summary>
public sealed class SetDaysInRowCounterAction : QbActionBase
{
    public const string BeginOfTheNextDayKey = "begin_of_the_next_day";

    public SetDaysInRowCounterAction()
        : base(40101, -1, 1, 0)
    {
    }

    /// <summary>The start of the next server day the rules stored; 0 when they stored none or no integer.</summary>
    public int BeginOfTheNextDay =>
        Parameters.TryGetValue(BeginOfTheNextDayKey, out object? value) && Model.Modifiers.ModifierValues.TryParseInt(value, out int next) ? next : 0;

    public override string ActionName() => "set_days_in_row_counter";
}
