using Drevik.Model.Processor;

namespace Drevik.Meta.Squads;

/// <summary>The daily reset of how many cards the player may still donate.</summary>
public sealed class RefreshDonateLimitAction : QbActionBase
{
    public RefreshDonateLimitAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "refresh_daily_donate_limit";
}
