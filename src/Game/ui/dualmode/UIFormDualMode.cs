using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.DualMode;

/// <summary>The dual-mode page's form.</summary>
public sealed class UIFormDualMode : HomePageForm
{
    protected override string Caption => Locale.FormMainConstants.DualMode;
}
