using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Battle;

/// <summary>The battle page's form.</summary>
public sealed class UIFormBattleStart : HomePageForm
{
    protected override string Caption => Locale.FormMainConstants.Battle;
}
