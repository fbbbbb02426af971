using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Squads;

/// <summary>The squad page's form; the squad screens' tabs show in it.</summary>
public sealed class UIFormSquadControl : HomePageForm
{
    protected override string Caption => Locale.FormMainConstants.Squad;
}
