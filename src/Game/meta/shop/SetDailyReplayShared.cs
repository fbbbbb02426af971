using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>Marks that the player shared the day's replay.</summary>
public sealed class SetDailyReplayShared : QbActionBase
{
    public SetDailyReplayShared()
        : base(40101, -1, 1, 0)
    {
        Parameters["every_day_replay_shared"] = 1;
    }

    public override string ActionName() => "set_daily_replay_shared";
}
