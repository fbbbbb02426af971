using Drevik.Meta.Shop;
using Drevik.UI.Widgets;

namespace Drevik.UI.Rewards;

// A public nested type keeps a file of its own.
public sealed partial class RewardTool
{
    /// <summary>What the reward popup shows and whom it tells when it has closed; unset texts hide their blocks.</summary>
    public struct RewardToolData
    {
        /// <summary>The title at the top; the top block shows only with one.</summary>
        public string title;

        public string subtitle;

        /// <summary>The label in the blinking block over the rewards.</summary>
        public string blinkLabel;

        /// <summary>The label under the list.</summary>
        public string bottomLabel;

        /// <summary>No background behind the list.</summary>
        public bool scrollNoBack;

        public bool hasLogo;

        /// <summary>The shine behind the content.</summary>
        public bool showShineRays;

        /// <summary>No empty slots after the rewards.</summary>
        public bool dontShowEmptySlotsInFirstRow;

        /// <summary>Rows shown without scrolling; fewer than two count as two.</summary>
        public int maxVisibleRowCount;

        public string yesButtonText;

        /// <summary>The hint at the bottom (a tap-to-close hint).</summary>
        public string bottomCloseText;

        public ButtonsSetup buttons;

        public AnimationSetup hideAnimationType;

        public BackSetup formBackType;

        /// <summary>Called after the popup closed through its confirm button.</summary>
        public Action<UIEventArgs>? yesCallback;

        /// <summary>Called once the form is set up, before its list is filled.</summary>
        public Action<UIFormReward>? customSetupCallback;

        /// <summary>Called once the popup has closed, after any other close callback.</summary>
        public Action? completedCallback;

        /// <summary>The rewards, in display order.</summary>
        public List<RewardDataItem>? rewardDataItems;
    }
}
