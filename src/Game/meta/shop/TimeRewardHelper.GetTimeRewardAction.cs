using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public static partial class TimeRewardHelper
{
    /// <summary>Empties the pot into the wallet and the equipment list.</summary>
    public sealed class GetTimeRewardAction : QbActionBase
    {
        public const string ACTION_NAME = "drevik_get_time_reward";

        public GetTimeRewardAction()
            : base(40101, -1, 1, 0)
        {
        }

        public override string ActionName() => ACTION_NAME;
    }
}
