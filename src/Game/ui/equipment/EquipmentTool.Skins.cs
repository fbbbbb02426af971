using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.UI.Root;
using Drevik.UI.Skins;

namespace Drevik.UI.Equipment;

// The page's skin screen, opened by the skins button; skin changes while it is open only flag the page, which is
// drawn again when the screen closes.
public sealed partial class EquipmentTool
{
    private bool shouldRefreshOnSkinScreenCompleted;

    /// <summary>Whether the skin screen is open over the page.</summary>
    public bool ChangeSkinOpen => FindToolInHierarchy<ChangeHeroSkinTool>() is not null;

    /// <summary>Opens the selected hero's skin screen as the page's child.</summary>
    public void ShowChangeSkin()
    {
        var tool = new ChangeHeroSkinTool(() =>
        {
            if (shouldRefreshOnSkinScreenCompleted)
            {
                shouldRefreshOnSkinScreenCompleted = false;
                RefreshHeroContentWidget(true, HeroContentDeckData.EquipAnimationType.None, true, true, true);
            }
        });
        AddChildTool(tool, t => t.SetupTool());
    }

    private void SubscribeSkins()
    {
        GameMain.OnSkinChangedEvent += SkinHelper.OnSkinRecord;
        GameMain.OnSkinChangedEvent += OnSkinChanged;
        GameMain.OnSkinEnabledChangedEvent += OnSkinEnabledChanged;
        SkinHelper.ChangeNewSkinEvent += OnNewSkinChanged;
        UIDeckHeroWidget.OnChangeSkinButtonClickedEvent += OnChangeSkinButtonClicked;
    }

    private void UnsubscribeSkins()
    {
        GameMain.OnSkinChangedEvent -= SkinHelper.OnSkinRecord;
        GameMain.OnSkinChangedEvent -= OnSkinChanged;
        GameMain.OnSkinEnabledChangedEvent -= OnSkinEnabledChanged;
        SkinHelper.ChangeNewSkinEvent -= OnNewSkinChanged;
        UIDeckHeroWidget.OnChangeSkinButtonClickedEvent -= OnChangeSkinButtonClicked;
    }

    // The items badge counts a marked skin; the skins button's mark follows it.
    private void OnNewSkinChanged(SkinData? skin)
    {
        RefreshMainToolMainButtonCounter();
        GetHeroContentWidget()?.CheckNewSkin();
    }

    private void OnSkinChanged(Model.ChangeValue change) => OnSkinEnabledChanged();

    private void OnSkinEnabledChanged()
    {
        if (ChangeSkinOpen)
        {
            shouldRefreshOnSkinScreenCompleted = true;
        }
    }

    private void OnChangeSkinButtonClicked(UIDeckHeroWidget sender)
    {
        if (ReferenceEquals(sender, GetDeckHeroWidget()))
        {
            ShowChangeSkin();
        }
    }
}
