using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Battle;

/// <summary>The battle page's form.</summary>
public sealed class UIFormBattleStart : HomePageForm
{
    /// <summary>The page's content: the battle button, the chosen chapter and the side buttons.</summary>
    public UIBattleContentWidget? BattleContent { get; set; }

    protected override string Caption => Locale.FormMainConstants.Battle;
}
