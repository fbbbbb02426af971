using Drevik.Meta.Heroes;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Text.L10n;
using Drevik.UI.Heroes;
using Drevik.UI.Selectables;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

// The page's 3D hero and its skins button: the button shows while a pass season runs, with its mark while a
// skin is new.
public partial class UIDeckHeroWidget
{
    public const string SkinsButtonTextKey = "hc_skins_button_text";

    private bool skinsSubscribed;

    /// <summary>Raised for a tap on the skins button of any items page, with the widget.</summary>
    public static event Action<UIDeckHeroWidget>? OnChangeSkinButtonClickedEvent
    {
        add => SkinsEvents.Clicked += value;
        remove => SkinsEvents.Clicked -= value;
    }

    /// <summary>The selected hero as a live model.</summary>
    public UIHeroWidget3D? HeroWidget { get; set; }

    public UISelectableItem? ChangeSkinButton { get; set; }

    /// <summary>The mark on the skins button while a skin is new.</summary>
    public GameObject? NewSkinArrow { get; set; }

    private static SkinsButtonHandlers SkinsEvents => GameScope.Current.Get<SkinsButtonHandlers>();

    /// <summary>Shows or hides the hero model, built from the live world after the delay, with the worn panel's back decoration.</summary>
    public void ShowHideHeroModel(bool show, float initializeDelay)
    {
        HeroWidget?.Show(show, LibModel.instance.world, initializeDelay);
        MyEquipmentsLayout?.ShowBackDecor(show, initializeDelay);
    }

    public void ResetHeroModel()
    {
        HeroWidget?.Reset();
        MyEquipmentsLayout?.ResetBackDecor();
    }

    public void CheckNewSkin()
    {
        NewSkinArrow?.SetActive(SkinHelper.GetNewSkin() is not null);
        ChangeSkinButton?.GameObject.SetActive(HeroPassHelper.GetSeasonId() > 0);
    }

    private void SubscribeSkins()
    {
        if (skinsSubscribed)
        {
            return;
        }

        ChangeSkinButton?.Text = Locale.Get(SkinsButtonTextKey);
        ChangeSkinButton?.OnClickEvent.AddListener(OnChangeSkinClicked);
        skinsSubscribed = true;
    }

    private void UnsubscribeSkins()
    {
        if (!skinsSubscribed)
        {
            return;
        }

        ChangeSkinButton?.OnClickEvent.RemoveListener(OnChangeSkinClicked);
        skinsSubscribed = false;
    }

    private void OnChangeSkinClicked(UISelectableItem _) => SkinsEvents.Clicked?.Invoke(this);

    private sealed class SkinsButtonHandlers
    {
        public Action<UIDeckHeroWidget>? Clicked;
    }
}
