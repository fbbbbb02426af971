using Drevik.Model;
using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>The time reward of the battle page: a reward generated anew each time its refresh time has passed.</summary>
public static class TimeRewardHelper
{
    /// <summary>
    /// When "time_reward/refresh/at" is before <paramref name="now"/> and the reward has a level, runs the
    /// generation command; answers whether it ran.
    /// </summary>
    public static bool RefreshTimeReward(long now)
    {
        LibModel model = LibModel.instance;
        if (model.Get("time_reward", "refresh", "at") >= now || model.Get("time_reward", "data", "level") <= 0)
        {
            return false;
        }

        return new GenerateTimeRewardAction().ExecuteAction(false);
    }

    /// <summary>Starts the time reward once: while it has no level, runs its first command without a message on refusal.</summary>
    public static bool SetFirstTimeReward() =>
        LibModel.instance.Get("time_reward", "data", "level") == 0 && new SetFirstTimeRewardAction().ExecuteAction(false);

    /// <summary>The command whose rules start the time reward.</summary>
    public sealed class SetFirstTimeRewardAction : QbActionBase
    {
        public SetFirstTimeRewardAction()
            : base(40101, -1, 1, 0)
        {
        }

        public override string ActionName() => "drevik_first_time_reward";
    }

    /// <summary>The generation command of the time reward.</summary>
    public sealed class GenerateTimeRewardAction : QbActionBase
    {
        public GenerateTimeRewardAction()
            : base(40101, -1, 1, 0)
        {
        }

        public override string ActionName() => "drevik_generate_time_reward";
    }
}
