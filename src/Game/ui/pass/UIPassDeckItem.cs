using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// One level of the pass deck: its number on a badge, the free and the golden cell, and on the next level to reach
/// the unlock group (the diamond price while the calendar has opened the level, else a lock). Taps go to the deck.
/// </summary>
public sealed class UIPassDeckItem : Behaviour
{
    /// <summary>The badge's look of a level not yet reached and not the one being worked on.</summary>
    public const float DimmedLevelAlpha = 0.7f;

    private static readonly Color GoldBadge = new(0.95f, 0.75f, 0.25f);
    private static readonly Color SilverBadge = new(0.62f, 0.66f, 0.74f);

    // Everything drawn or pressed below the row, gathered once; off screen they are all switched off.
    private List<Graphic> graphics = new();
    private List<UISelectableItem> buttons = new();
    private bool initialized;

    public PassItemData Data { get; private set; }

    /// <summary>Whether the row is on screen, as the engine last told it; false until it says.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The deck that answers this row's taps.</summary>
    public UIDeckHeroPassWidget? Deck { get; set; }

    public QbText? PassLevel { get; set; }

    public Image? PassLevelBack { get; set; }

    public CanvasGroup? PassLevelAlphaGroup { get; set; }

    public GameObject? PassLevelGrow { get; set; }

    public UIPassBaseItem? PassBaseItem { get; set; }

    public UIPassBaseItem? PassGoldItem { get; set; }

    public GameObject? UnlockGroup { get; set; }

    public UISelectableItem? UnlockLevelButton { get; set; }

    public GameObject? IconDiamond { get; set; }

    public GameObject? IconLock { get; set; }

    /// <summary>The unlock button's price label: a small X before the count.</summary>
    public static string UnlockPriceLabel(int cost) => string.Format(CultureInfo.InvariantCulture, "<size=78%>X</size>{0}", cost);

    /// <summary>The calendar has opened the level and its tokens are not complete: diamonds can reach it.</summary>
    public static bool UnlockAvailable(PassItemData data) => data.RewardId <= PassItemData.MaxAvailableRewardId && data.HaveTokens < data.NeedTokens;

    /// <summary>Gathers the row's graphics and buttons, once.</summary>
    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        GameObject.GetComponentsInChildren(true, graphics);

        // The row's own drawless graphic is the one the view's clip reports on: it must stay on to say when the
        // row comes back.
        graphics.RemoveAll(graphic => graphic.GameObject == GameObject);
        GameObject.GetComponentsInChildren(true, buttons);
    }

    public void Refresh(PassItemData data)
    {
        Initialize();
        Data = data;
        if (PassLevel is not null)
        {
            PassLevel.text = data.RewardId.ToString(CultureInfo.InvariantCulture);
        }

        PassBaseItem?.RefreshItem(data, false);
        PassGoldItem?.RefreshItem(data, true);
        bool unlocked = data.RewardId < PassItemData.NextToUnlockRewardId;
        if (PassLevelBack is not null)
        {
            PassLevelBack.Color = PassItemData.GoldenPassBought ? GoldBadge : SilverBadge;
        }

        if (PassLevelAlphaGroup is not null)
        {
            PassLevelAlphaGroup.Alpha = unlocked || data.NextToUnlockOrMaxAvailable ? 1f : DimmedLevelAlpha;
        }

        PassLevelGrow?.SetActive(unlocked);
        bool available = UnlockAvailable(data);
        if (UnlockLevelButton is not null)
        {
            UnlockLevelButton.Text = available ? UnlockPriceLabel(data.UnlockForDiamondsCostCount) : "";
        }

        IconDiamond?.SetActive(available);
        IconLock?.SetActive(!available);
        UnlockGroup?.SetActive(data.NextToUnlock);
    }

    /// <summary>
    /// The row came on screen or left it: off screen its graphics and buttons are switched off (nothing to draw or
    /// hit), and both cells hear it.
    /// </summary>
    public void OnBecameVisibleInvisible(bool visible)
    {
        Initialize();
        IsVisible = visible;
        foreach (Graphic graphic in graphics)
        {
            graphic.Enabled = visible;
        }

        foreach (UISelectableItem button in buttons)
        {
            button.Enabled = visible;
        }

        PassBaseItem?.OnBecameVisibleInvisible(visible);
        PassGoldItem?.OnBecameVisibleInvisible(visible);
    }

    public void OnPassBaseItemClicked() => Deck?.RaiseItemClicked(this, false);

    public void OnPassGoldItemClicked() => Deck?.RaiseItemClicked(this, true);

    public void OnPassBaseInfoClicked() => Deck?.RaiseInfoClicked(this, false);

    public void OnPassGoldInfoClicked() => Deck?.RaiseInfoClicked(this, true);

    public void UnlockLevelForEmeraldsClicked() => Deck?.RaiseUnlockClicked(this);

    protected override void Awake()
    {
        base.Awake();
        PassBaseItem?.Button?.OnClickEvent.AddListener(_ => OnPassBaseItemClicked());
        PassGoldItem?.Button?.OnClickEvent.AddListener(_ => OnPassGoldItemClicked());
        PassBaseItem?.InfoButton?.OnClickEvent.AddListener(_ => OnPassBaseInfoClicked());
        PassGoldItem?.InfoButton?.OnClickEvent.AddListener(_ => OnPassGoldInfoClicked());
        UnlockLevelButton?.OnClickEvent.AddListener(_ => UnlockLevelForEmeraldsClicked());
    }

    // A copy gathers its own objects, never the template's.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        graphics = new List<Graphic>();
        buttons = new List<UISelectableItem>();
        initialized = false;
        IsVisible = false;
    }

    protected override void OnBecameVisible() => OnBecameVisibleInvisible(true);

    protected override void OnBecameInvisible() => OnBecameVisibleInvisible(false);
}
