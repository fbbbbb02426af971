using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.UI.Heroes;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

// The page's heroes button, shown while heroes are on, and its mark while some hero can be upgraded.
public partial class UIDeckHeroWidget
{
    public const string HeroesButtonTextKey = "hc_heroes_button_text";

    private bool heroesSubscribed;

    /// <summary>Raised for a tap on the heroes button of any items page, with the widget.</summary>
    public static event Action<UIDeckHeroWidget>? OnChangeHeroButtonClickedEvent
    {
        add => HeroesEvents.Clicked += value;
        remove => HeroesEvents.Clicked -= value;
    }

    public UISelectableItem? ChangeHeroButton { get; set; }

    /// <summary>The mark on the heroes button while any hero can be upgraded.</summary>
    public GameObject? CanUpgradeArrow { get; set; }

    private static HeroesButtonHandlers HeroesEvents => GameScope.Current.Get<HeroesButtonHandlers>();

    public RectTransform? GetChangeHeroButtonRect() => ChangeHeroButton?.rectTransform;

    /// <summary>Another player's page has no upgrade mark.</summary>
    public void CheckCanUpgrade()
    {
        if (CanUpgradeArrow is null || Data is not { Profile: false })
        {
            return;
        }

        CanUpgradeArrow.SetActive(CardsHelper.CanUpgradeAnyHero());
    }

    private void SubscribeHeroes()
    {
        SubscribeSkins();
        if (heroesSubscribed)
        {
            return;
        }

        ChangeHeroButton?.GameObject.SetActive(CardsHelper.HeroesEnabled);
        ChangeHeroButton?.Text = Locale.Get(HeroesButtonTextKey);
        ChangeHeroButton?.OnClickEvent.AddListener(OnChangeHeroClicked);
        HeroSkillsTreeTool.HeroSkillsTreeShowed += CheckCanUpgrade;
        heroesSubscribed = true;
    }

    private void UnsubscribeHeroes()
    {
        UnsubscribeSkins();
        if (!heroesSubscribed)
        {
            return;
        }

        ChangeHeroButton?.OnClickEvent.RemoveListener(OnChangeHeroClicked);
        HeroSkillsTreeTool.HeroSkillsTreeShowed -= CheckCanUpgrade;
        heroesSubscribed = false;
    }

    private void OnChangeHeroClicked(UISelectableItem _) => HeroesEvents.Clicked?.Invoke(this);

    private sealed class HeroesButtonHandlers
    {
        public Action<UIDeckHeroWidget>? Clicked;
    }
}
