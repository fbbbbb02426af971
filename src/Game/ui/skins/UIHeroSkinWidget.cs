/*
 * Shows one skin in a scrolling list and reports taps on it. Refresh stores the row's data and
 * passes it on through property setters, which mostly skip a value equal to the stored one. Their
 * order counts: Data comes before SkinPlace, and SkinLevelMax before SkinLevel. Button taps run
 * through the handlers into a RowEvents object taken from the current GameScope, so a subscriber
 * hears the rows of other forms too and has to pick out its own, for which ParentForm helps. Icon
 * taps arrive from UISkinWidget's shared event and are filtered by OnSkinIconClicked.
 */
using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Skins;

/// <summary>
/// One row of the skin screen: the skin's icon, name, level marks and attributes, and the one button its status
/// asks for (put on, take off, or the greyed obtain button). Rows of every form raise the same events; each form
/// keeps only its own rows'.
/// </summary>
public sealed class UIHeroSkinWidget : UIScrollItem
{
    private Dictionary<EHeroSkinStatus, UISelectableItem?>? skinStatusObjects;
    /// <summary>
    /// The setters compare with these fields, so their initial values must match the look of the
    /// layout. A first row that can be worn, for example, equals the initial true of canWear and
    /// leaves the put-on button untouched.
    /// </summary>
    private int skinLevelMax;
    private int skinLevel;
    private EHeroSkinStatus skinStatus;
    private bool canWear = true;
    private EHeroSkinPlace skinPlace;
    private bool listening;

    /// <summary>
    /// Raised by a tap on the row's body. The accessors forward to the current scope's RowEvents,
    /// so a handler has to be removed under the same scope it was added in; under another, the
    /// removal finds nothing to remove.
    /// </summary>
    public static event Action<UIHeroSkinWidget>? OnClickedHeroSkinEvent
    {
        add => Events.Clicked += value;
        remove => Events.Clicked -= value;
    }

    public static event Action<UIHeroSkinWidget>? OnTakeOffHeroSkinEvent
    {
        add => Events.TakeOff += value;
        remove => Events.TakeOff -= value;
    }

    public static event Action<UIHeroSkinWidget>? OnPutOnHeroSkinEvent
    {
        add => Events.PutOn += value;
        remove => Events.PutOn -= value;
    }

    /// <summary>
    /// Raised by the obtain button, whether or not that button is interactable.
    /// </summary>
    public static event Action<UIHeroSkinWidget>? OnClickedPlaceHeroSkinEvent
    {
        add => Events.Place += value;
        remove => Events.Place -= value;
    }

    /// <summary>
    /// Raised by a tap on the skin's icon inside the row, as opposed to the row's body.
    /// </summary>
    public static event Action<UIHeroSkinWidget>? OnClickedSkinEvent
    {
        add => Events.Skin += value;
        remove => Events.Skin -= value;
    }

    public UISkinWidget? SkinWidget { get; set; }

    public QbText? SkinName { get; set; }

    public QbText? TextLevel { get; set; }

    public List<UIEquipInfoStatsItem> StatsItems { get; } = [];

    /// <summary>The level frames; a skin with more levels than frames shows one frame and a "level/max" text.</summary>
    public List<GameObject> SkinLevelStars { get; } = [];

    /// <summary>The level fillings, one per frame.</summary>
    public List<GameObject> SkinLevelObjects { get; } = [];

    public UISelectableItem? TakeOffButton { get; set; }

    public UISelectableItem? PutOnButton { get; set; }

    public UISelectableItem? OtherButton { get; set; }

    /// <summary>The row's body: a tap raises the preview event; the layout has none until the menu hero exists.</summary>
    public UISelectableItem? PreviewButton { get; set; }

    public QbText? TextPlace { get; set; }

    public GameObject? PutOnArrowIndicator { get; set; }

    public HeroSkinData? Data { get; private set; }

    /// <summary>The status buttons by status; built on the first status change.</summary>
    public IReadOnlyDictionary<EHeroSkinStatus, UISelectableItem?>? SkinStatusObjects => skinStatusObjects;

    public int SkinLevelMax
    {
        get => skinLevelMax;
        set
        {
            if (skinLevelMax == value)
            {
                return;
            }

            // Stored before the test below, because Compact compares the number of frames with
            // this field.
            skinLevelMax = value;
            if (Compact)
            {
                // With 5 frames and 8 levels, only the first frame and the first filling stay on,
                // and the text carries the level, such as "3/8".
                for (int i = 0; i < SkinLevelStars.Count; i++)
                {
                    SkinLevelStars[i].SetActive(i == 0);
                }

                for (int i = 0; i < SkinLevelObjects.Count; i++)
                {
                    SkinLevelObjects[i].SetActive(i == 0);
                }

                TextLevel?.GameObject.SetActive(true);
            }
            else
            {
                TextLevel?.GameObject.SetActive(false);
                for (int i = 0; i < SkinLevelStars.Count; i++)
                {
                    // With 5 frames and 3 levels, frames 0 to 2 are on and 3 and 4 are off.
                    SkinLevelStars[i].SetActive(i < value);
                }
            }
        }
    }

    public int SkinLevel
    {
        get => skinLevel;
        set
        {
            // This case comes before the equality check because the text also contains the
            // maximum: level 3 must change from "3/8" to "3/10" even though the level itself is
            // the same. It counts fillings where Compact counts frames, so both lists need the
            // same length for the two tests to agree.
            if (SkinLevelObjects.Count < skinLevelMax)
            {
                skinLevel = value;
                if (TextLevel is not null)
                {
                    TextLevel.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, skinLevelMax);
                }

                return;
            }

            if (skinLevel == value)
            {
                return;
            }

            // Rising switches the fillings from the old level to the new one on, falling switches them off.
            int low = Math.Min(skinLevel, value);
            // Level n lights fillings 0 to n - 1, so only the indices between the two levels
            // change. Going from 2 to 4 switches on 2 and 3, and going back switches the same two
            // off. The cap and the Math.Max below keep the index inside the list for a level above
            // the number of fillings or below zero.
            int high = Math.Min(Math.Max(skinLevel, value), SkinLevelObjects.Count);
            bool rising = value > skinLevel;
            for (int i = Math.Max(0, low); i < high; i++)
            {
                SkinLevelObjects[i].SetActive(rising);
            }

            skinLevel = value;
        }
    }

    public EHeroSkinStatus SkinStatus
    {
        get => skinStatus;
        set
        {
            if (skinStatus == value)
            {
                return;
            }

            skinStatus = value;
            // Built on first use, as the button properties are assigned after construction. A
            // button assigned later than that is not picked up until the map is reset.
            skinStatusObjects ??= new Dictionary<EHeroSkinStatus, UISelectableItem?>
            {
                [EHeroSkinStatus.None] = OtherButton,
                [EHeroSkinStatus.Dressed] = TakeOffButton,
                [EHeroSkinStatus.TakenOff] = PutOnButton,
            };
            // One pass shows the matching button and hides the others, so at most one is visible.
            // A status without an entry hides them all.
            foreach ((EHeroSkinStatus status, UISelectableItem? button) in skinStatusObjects)
            {
                button?.GameObject.SetActive(status == value);
            }
        }
    }

    public bool CanWear
    {
        get => canWear;
        set
        {
            if (canWear == value)
            {
                return;
            }

            canWear = value;
            PutOnButton?.SetGrayScale(!value, true);
        }
    }

    public EHeroSkinPlace SkinPlace
    {
        get => skinPlace;
        set
        {
            if (skinPlace == value)
            {
                return;
            }

            skinPlace = value;
            // The colour comes from the quality in Data, which is why Refresh assigns Data before
            // the place.
            if (TextPlace is not null && Data is not null)
            {
                string place = PlaceText(value);
                TextPlace.text = FormatQuality(Data.Skin.Quality, place);
            }
        }
    }

    // Fewer frames than levels: one frame and a "level/max" text.
    private bool Compact => SkinLevelStars.Count < skinLevelMax;

    /// <summary>
    /// Looked up on each use and not cached, so it follows the current scope.
    /// </summary>
    private static RowEvents Events => GameScope.Current.Get<RowEvents>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        // Anything but a HeroSkinData, null included, leaves Data and the content of the previous
        // row as they were.
        if (data is not HeroSkinData row)
        {
            return;
        }

        Data = row;
        SkinData skin = row.Skin;
        SkinName?.text = skin.SkinName;
        // The maximum goes first: SkinLevel reads it both to choose between text and fillings and
        // to write the text.
        SkinLevelMax = skin.Levels;
        SkinLevel = skin.Level;
        SkinStatus = row.SkinStatus;
        CanWear = row.CanWear;
        SkinPlace = row.SkinPlace;
        SkinWidget?.RefreshBase(skin);
        FillStatsValues(row.Attributes, true);
        SetupNewSkinArrowIndicator();
    }

    /// <summary>Shows the first min(rows, entries) attribute rows with their entries and hides the rest.</summary>
    public void FillStatsValues(IReadOnlyList<QbLocalSaveAdapter.AttributeData> attributes, bool showValues)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        for (int i = 0; i < StatsItems.Count; i++)
        {
            UIEquipInfoStatsItem item = StatsItems[i];
            // The loop covers every entry, not just the filled ones, because a reused row may have
            // shown more attributes for its former skin.
            bool shown = i < attributes.Count;
            item.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            if (showValues)
            {
                item.SetValue(attributes[i]);
            }
            else
            {
                item.SetAttributeData(attributes[i]);
            }
        }
    }

    /// <summary>The put-on arrow shows on the row of the skin marked as new.</summary>
    public void SetupNewSkinArrowIndicator() =>
        PutOnArrowIndicator?.SetActive(Data is not null && SkinHelper.GetNewSkinCode() == Data.Skin.Code);

    /// <summary>
    /// This handler and the ones below pass the row itself, so a subscriber can read its Data.
    /// Without subscribers the delegate is null and nothing happens.
    /// </summary>
    public void OnClickedHeroSkinHandler() => Events.Clicked?.Invoke(this);

    public void OnTakeOffHeroSkinHandler() => Events.TakeOff?.Invoke(this);

    public void OnPutOnHeroSkinHandler() => Events.PutOn?.Invoke(this);

    public void OnClickedPlaceHeroSkinHandler() => Events.Place?.Invoke(this);

    /// <summary>The form that hosts the row, or none.</summary>
    public UIForm? ParentForm() => GameObject.GetComponentInParent<UIForm>(true);

    /// <summary>
    /// Puts the text into the quality's colour format. A format without {0} would swallow the text,
    /// so in that case the text is returned plain.
    /// </summary>
    internal static string FormatQuality(int quality, string text)
    {
        string format = EquipmentHelper.GetEquipmentQualityColorFormatStr(quality);
        return format.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(CultureInfo.InvariantCulture, format, text)
            : text;
    }

    protected override void Awake()
    {
        base.Awake();
        TakeOffButton?.OnClickEvent.AddListener(_ => OnTakeOffHeroSkinHandler());
        PutOnButton?.OnClickEvent.AddListener(_ => OnPutOnHeroSkinHandler());
        // OnEnable greys this button, yet a tap on it must still lead to the place event, so both
        // its interactable and its non-interactable click are wired to the same handler.
        OtherButton?.NotInteractableOnClickEvent.AddListener(_ => OnClickedPlaceHeroSkinHandler());
        OtherButton?.OnClickEvent.AddListener(_ => OnClickedPlaceHeroSkinHandler());
        PreviewButton?.OnClickEvent.AddListener(_ => OnClickedHeroSkinHandler());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetLabel(TakeOffButton, Locale.FormChangeHeroSkinConstants.SkinTakeOff);
        SetLabel(PutOnButton, Locale.FormChangeHeroSkinConstants.SkinPutOn);
        SetLabel(OtherButton, Locale.FormChangeHeroSkinConstants.SkinPutOn);
        OtherButton?.SetGrayScale(true, true);
        // The flag keeps the row subscribed at most once; a second subscription would raise the
        // skin event twice for one tap.
        if (!listening)
        {
            UISkinWidget.WidgetClickedEvent += OnSkinIconClicked;
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        // The shared event holds a reference to each subscribed row, so a row that stayed
        // subscribed would be kept alive and go on answering taps while disabled.
        if (listening)
        {
            UISkinWidget.WidgetClickedEvent -= OnSkinIconClicked;
            listening = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The clone itself has not subscribed yet, and a flag left at true would make its OnEnable
        // skip that. The map is dropped because it would refer to the template's buttons; the next
        // status change rebuilds it from the clone's own.
        listening = false;
        skinStatusObjects = null;
    }

    /// <summary>
    /// A place without a text of its own gives an empty string, which clears the label.
    /// </summary>
    private static string PlaceText(EHeroSkinPlace place) => place switch
    {
        EHeroSkinPlace.HeroPass => Locale.FormChangeHeroSkinConstants.SkinPlaceHeroPass,
        EHeroSkinPlace.Event => Locale.FormChangeHeroSkinConstants.SkinPlaceEvent,
        _ => "",
    };

    private static void SetLabel(UISelectableItem? button, string text)
    {
        if (button?.TargetText is { } label)
        {
            label.text = text;
        }
    }

    // An icon raises the row's skin event only when this row is its nearest row.
    private void OnSkinIconClicked(UISkinWidget icon)
    {
        // Each enabled row receives every icon tap: with ten such rows, one tap makes ten calls
        // and only the row holding the icon passes it on.
        if (ReferenceEquals(icon.GameObject.GetComponentInParent<UIHeroSkinWidget>(true), this))
        {
            Events.Skin?.Invoke(this);
        }
    }

    /// <summary>
    /// The subscriber lists of all rows in one scope. Keeping them in the scope instead of in
    /// static fields ties the subscriptions to that scope.
    /// </summary>
    private sealed class RowEvents
    {
        public Action<UIHeroSkinWidget>? Clicked;
        public Action<UIHeroSkinWidget>? TakeOff;
        public Action<UIHeroSkinWidget>? PutOn;
        public Action<UIHeroSkinWidget>? Place;
        public Action<UIHeroSkinWidget>? Skin;
    }
}
