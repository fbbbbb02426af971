using Drevik.Meta.Shop;

namespace Drevik.UI.Rewards;

// A public nested type keeps a file of its own.
public sealed partial class RewardTool
{
    /// <summary>What the reward popup shows and whom it tells when it has closed; unset texts hide their blocks.</summary>
    public struct RewardToolData
    {
        /// <summary>The label over the rewards.</summary>
        public string blinkLabel;

        /// <summary>The hint under them (a tap-to-close hint).</summary>
        public string bottomCloseText;

        /// <summary>No empty slots after the rewards.</summary>
        public bool dontShowEmptySlotsInFirstRow;

        /// <summary>Called once the popup has closed.</summary>
        public Action? completedCallback;

        /// <summary>The rewards, in display order.</summary>
        public List<RewardDataItem>? rewardDataItems;
    }
}
