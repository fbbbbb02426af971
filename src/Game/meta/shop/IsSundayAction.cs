using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>Asks the rules whether the server day is a Sunday.</summary>
public sealed class IsSundayAction : QbActionBase
{
    public IsSundayAction()
        : base(40101, -1, 1, 0)
    {
    }

    /// <summary>The rules' answer; false when the result is missing or not a record.</summary>
    public bool IsSunday =>
        Parameters.TryGetValue("result", out object? result) && result is IDictionary<string, object?> record
        && record.TryGetValue("is_sunday", out object? flag) && flag is true;

    public override string ActionName() => "is_sunday";
}
