using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public static partial class TimeRewardHelper
{
    /// <summary>Raises the time reward's level by the same rule; only the debug panel sends it.</summary>
    public sealed class UpgradeTimeRewardAction : QbActionBase
    {
        public const string ACTION_NAME = "drevik_upgrade_time_reward";

        public UpgradeTimeRewardAction()
            : base(40101, -1, 1, 0)
        {
        }

        public override string ActionName() => ACTION_NAME;
    }
}
