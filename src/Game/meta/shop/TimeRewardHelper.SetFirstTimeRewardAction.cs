using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public static partial class TimeRewardHelper
{
    /// <summary>The command whose rules start the time reward.</summary>
    public sealed class SetFirstTimeRewardAction : QbActionBase
    {
        public const string ACTION_NAME = "drevik_first_time_reward";

        public SetFirstTimeRewardAction()
            : base(40101, -1, 1, 0)
        {
        }

        public override string ActionName() => ACTION_NAME;
    }
}
