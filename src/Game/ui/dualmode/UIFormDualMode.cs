using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.DualMode;

/// <summary>The dual-mode page's form; its content widget holds the page.</summary>
public sealed class UIFormDualMode : HomePageForm
{
    public UIDualModeContentWidget? DualModeContent { get; set; }

    protected override string Caption => Locale.DualMode.Title;
}
