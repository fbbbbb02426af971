using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Skins;

/// <summary>
/// Asks which hero a skin reward goes to: the heroes with a skin matching the reward's filter. The chosen card
/// goes to the callback once the tool is gone; a pop-up closed without a choice reports a random owned hero, or
/// card 0 when the player owns none (the caller then sends nothing).
/// </summary>
public sealed class ChooseCardHeroSkinTool : ToolBase
{
    private readonly RewardDataItem.ParsedReward? reward;
    private readonly Action<CardItem>? destroyCallback;
    private CardItem dataChecked = new(0);

    public ChooseCardHeroSkinTool(RewardDataItem.ParsedReward? reward, Action<CardItem>? destroyCallback)
    {
        this.reward = reward;
        this.destroyCallback = destroyCallback;
    }

    public UIFormChooseCardHeroSkin? Form => GetForm<UIFormChooseCardHeroSkin>() is { } form && form.IsAlive() ? form : null;

    public CardItem DataChecked => dataChecked;

    /// <summary>Whether a skin row passes a reward filter: a non-zero hero, quality or position must match.</summary>
    public static bool Matches(EquipmentSkinsTable row, RewardDataItem.ParsedReward? reward)
    {
        ArgumentNullException.ThrowIfNull(row);
        return reward is null
            || ((reward.SkinHeroId == 0 || row.HeroId == reward.SkinHeroId)
                && (reward.SkinQuality == 0 || row.Quality == reward.SkinQuality)
                && (reward.SkinPosition == 0 || row.Position == reward.SkinPosition));
    }

    /// <summary>Each hero with a matching skin once, in the order of its first skin row; ownership is not asked.</summary>
    public static List<CardItem> GetHeroCardsData(RewardDataItem.ParsedReward? reward)
    {
        var heroes = new List<int>();
        foreach (EquipmentSkinsTable row in EquipmentSkinsTable.GetAllSkins())
        {
            if (Matches(row, reward) && !heroes.Contains(row.HeroId))
            {
                heroes.Add(row.HeroId);
            }
        }

        return heroes.ConvertAll(hero => new CardItem(hero, -1, -1));
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false) =>
        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                destroyCallback?.Invoke(dataChecked);
            },
            stopAllCustomJobs,
            destroyFormsImmediately);

    protected override void Initialize() =>
        CreateShowForm<UIFormChooseCardHeroSkin>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCardCkeckedEvent, CardClickedHandler, true);
                Subscribe(form.OnOkCkeckedEvent, OkClickedHandler, true);
                Subscribe(form.OnCloseEvent, OnCloseHandler, true);
                form.SetupForm(new UIFormChooseCardHeroSkin.Data { HeroCards = GetHeroCardsData(reward) });
            },
            framesToSkipBeforeAnimationStart: 3,
            layer: Layers.Top);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void CardClickedHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is CardItem card)
        {
            dataChecked = card;
        }
    }

    private void OkClickedHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is CardItem { Code: > 0 } card)
        {
            dataChecked = card;
            Destroy();
            return;
        }

        GameMain.ShowMessage(Locale.Get("cshs_choose_skin_first"), TextMessageType.Critical);
    }

    // Closed without a choice: a random owned hero, so a caller with heroes always gets one.
    private void OnCloseHandler(UIEventArgs args)
    {
        if (dataChecked.Code == 0)
        {
            List<CardItem> owned = CardsHelper.GetCardItems().FindAll(card => card.Level > 0);
            if (owned.Count > 0)
            {
                dataChecked = owned[EngineContext.Require().Random.Range(0, owned.Count)];
            }
        }

        Destroy();
    }
}
