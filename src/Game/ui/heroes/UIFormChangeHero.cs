/*
 * Turns button presses, the back key and skill chip taps into UIActions that carry this form, and
 * passes deck data on to its single widget. Awake wires the buttons, while the chip event is
 * static and therefore held only between OnEnable and OnDisable. Since that event reports chips
 * from any screen, OnChipClicked filters them by the widget's own SkillItems.
 */
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>
/// The change-hero screen's form: its deck holds one <see cref="UIDeckChangeHeroWidget"/>. Back and the back key
/// raise <see cref="OnCloseEvent"/>; a tap on a skill chip of its own deck raises <see cref="OnHeroSkillItemClickEvent"/>.
/// </summary>
public sealed class UIFormChangeHero : UIForm
{
    /// <summary>
    /// Keeps the static chip event from being subscribed twice, which would raise one tap twice.
    /// </summary>
    private bool chipsSubscribed;

    public UIFormChangeHero()
    {
        OnCloseEvent = new UIAction();
        OnHeroSkillItemClickEvent = new UIAction();
        OnSkinsClickEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    public UIAction OnHeroSkillItemClickEvent { get; private set; }

    /// <summary>The skins button: the skin screen of the heroes.</summary>
    public UIAction OnSkinsClickEvent { get; private set; }

    public QbText? LoadingMessage { get; set; }

    public UISelectableItem? BackBtn { get; set; }

    public UISelectableItem? SkinsBtn { get; set; }

    public UIDeck? Deck { get; set; }

    /// <summary>
    /// Null while the deck is missing or holds a widget of another type; callers must allow for
    /// that.
    /// </summary>
    public UIDeckChangeHeroWidget? DeckWidget => Deck?.Widget as UIDeckChangeHeroWidget;

    public void RefreshDeck(HeroChangeDeckData data)
    {
        // Movement is stopped first, so the deck is not still scrolling when the new data arrives.
        Deck?.StopMoving(true);
        Deck?.Refresh(data, true, true);
    }

    public void ShowHideLoadingMessage(bool show) => LoadingMessage?.GameObject.SetActive(show);

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public void OnSkinsClicked() => InvokeUIAction(OnSkinsClickEvent, new UIEventArgs(this));

    public RectTransform? GetUpgradeButtonRect() => DeckWidget?.UpgradeButton?.rectTransform;

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClicked);

    protected override void Awake()
    {
        base.Awake();
        BackBtn?.OnClickEvent.AddListener(_ => OnCloseClicked());
        SkinsBtn?.OnClickEvent.AddListener(_ => OnSkinsClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BackBtn?.Text = Locale.Get("ffe_back_text");
        SkinsBtn?.Text = Locale.Get("hc_skins_button_text");
        LoadingMessage?.text = Locale.Get("ds_loading");
        if (!chipsSubscribed)
        {
            UISkillHeroItem.OnClickEvent += OnChipClicked;
            chipsSubscribed = true;
        }
    }

    protected override void OnDisable()
    {
        // A static event holds on to its subscribers, so a disabled form left subscribed would
        // stay referenced and keep reacting.
        if (chipsSubscribed)
        {
            UISkillHeroItem.OnClickEvent -= OnChipClicked;
            chipsSubscribed = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseEvent = new UIAction();
        OnHeroSkillItemClickEvent = new UIAction();
        // The copy itself has not subscribed, whatever state its source was in; a flag left true
        // would make OnEnable skip the subscription.
        chipsSubscribed = false;
    }

    // Chips of other screens are not this form's.
    private void OnChipClicked(UISkillHeroItem chip)
    {
        // Without a widget the lookup yields null, which the comparison with true treats as not
        // ours.
        if (DeckWidget?.SkillItems.Contains(chip) == true)
        {
            InvokeUIAction(OnHeroSkillItemClickEvent, new UIEventArgsWithObj(this, chip));
        }
    }
}
