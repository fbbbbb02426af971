using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public static partial class TimeRewardHelper
{
    /// <summary>The generation step of the time reward.</summary>
    public sealed class GenerateTimeRewardAction : QbActionBase
    {
        public const string ACTION_NAME = "drevik_generate_time_reward";

        public GenerateTimeRewardAction()
            : base(40101, -1, 1, 0)
        {
        }

        public override string ActionName() => ACTION_NAME;
    }
}
