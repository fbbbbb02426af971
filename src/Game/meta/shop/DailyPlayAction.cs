using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>The day's play bookkeeping of the rules.</summary>
public sealed class DailyPlayAction : QbActionBase
{
    public DailyPlayAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "daily_play";
}
