using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Shop;

/// <summary>
/// The base of every shop card: its button's click goes out through <see cref="Clicked"/>, which the page's
/// content widget forwards to the shop controller, so clicks of cards outside the page never reach it.
/// </summary>
public abstract class UIShopItem : UIScrollItem
{
    protected UIShopItem()
    {
        Clicked = new UIAction();
    }

    public UIAction Clicked { get; private set; }

    public UISelectableItem? Button { get; set; }

    public void OnItemClick()
    {
        OnClicked();
        InvokeUIAction(Clicked, new UIEventArgsWithObj(this, this));
    }

    /// <summary>What the card itself does on its click, before the page hears of it.</summary>
    public virtual void OnClicked()
    {
    }

    /// <summary>
    /// Switches the card's decorative effects; <paramref name="formOpenCloseEvent"/> is true when the switch comes
    /// from another form opening over the page or closing, false when the page itself shows, hides or is drawn.
    /// </summary>
    public virtual void SwitchEffects(bool value, bool formOpenCloseEvent)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClickEvent.AddListener(_ => OnItemClick());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        Clicked = new UIAction();
    }

    protected static void SetText(Text.Styled.QbText? text, string value, bool shown = true)
    {
        if (text is null)
        {
            return;
        }

        text.text = value;
        text.GameObject.SetActive(shown);
    }
}
