using Drevik.UI.Home;

namespace Drevik.UI.DualMode;

/// <summary>The dual-mode page's form; its content widget holds the page, its own title included.</summary>
public sealed class UIFormDualMode : HomePageForm
{
    public UIDualModeContentWidget? DualModeContent { get; set; }
}
