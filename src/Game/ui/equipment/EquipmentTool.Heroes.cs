using Drevik.Meta.Equipment;
using Drevik.UI.Heroes;
using Engine.UI;

namespace Drevik.UI.Equipment;

// The page's change-hero screen: opened by the heroes button (or by the pass for a task's heroes); hero changes
// while it is open only flag the page, which is drawn again when the screen closes.
public sealed partial class EquipmentTool
{
    private bool shouldForceRefreshOnChangeHeroToolCompleted;
    private bool heroLevelChangedForChangedHeroTool;

    /// <summary>Whether the change-hero screen is open over the page.</summary>
    public bool ChangeHeroOpen => FindToolInHierarchy<ChangeHeroTool>() is not null;

    /// <summary>Opens the change-hero screen as the page's child.</summary>
    public void ShowChangeHero()
    {
        var tool = new ChangeHeroTool(() =>
        {
            RefreshMainToolMainButtonCounter();
            if (shouldForceRefreshOnChangeHeroToolCompleted || heroLevelChangedForChangedHeroTool)
            {
                bool force = shouldForceRefreshOnChangeHeroToolCompleted;
                shouldForceRefreshOnChangeHeroToolCompleted = false;
                heroLevelChangedForChangedHeroTool = false;
                RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, force, false, true);
            }
            else
            {
                RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, false, false, true);
            }
        });
        AddChildTool(tool, t => t.SetupTool());
    }

    /// <summary>The heroes button's rectangle, or null while the page has no deck widget.</summary>
    public RectTransform? GetHeroesButton() => GetDeckHeroWidget()?.GetChangeHeroButtonRect();

    private void OnChangeHeroButtonClicked(UIDeckHeroWidget sender)
    {
        if (ReferenceEquals(sender, GetDeckHeroWidget()))
        {
            ShowChangeHero();
        }
    }
}
