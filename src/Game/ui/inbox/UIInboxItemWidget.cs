/*
 * Fills one inbox row from an InboxRowData and reports presses of its button. Refresh drives the
 * work: it switches the picture groups by message type, sets up the button and the time format,
 * writes the texts, and then ends with a badge, a picture or neither. Pictures come from the
 * atlas, the game's resources or the web, the last possibly arriving after the row has been
 * refilled. The click handlers and the cache of loaded resources sit in a RowShared taken from the
 * current game scope, so rows share them.
 */
using Drevik.Meta.Inbox;
using Drevik.Meta.Squads.Badges;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Input;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Badges;
using Engine;
using Engine.Content;
using Engine.Json;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Inbox;

/// <summary>
/// One inbox row: title, text with its running times, a picture (a sprite, a resource of the game's content or a
/// web image) or a squad badge, and the message's coloured button, whose press any inbox form hears.
/// </summary>
public sealed class UIInboxItemWidget : UIScrollItem
{
    /// <summary>
    /// Marks an image id as a resource path: "r:pics/a" loads "pics/a". The match is
    /// case-sensitive.
    /// </summary>
    public const string ResourceUriPref = "r:";
    private const string LogTag = nameof(UIInboxItemWidget);

    /// <summary>
    /// Plate colours for a button whose sprite could not be set.
    /// </summary>
    private static readonly Color RedPlate = new(0.75f, 0.25f, 0.22f);
    private static readonly Color GreenPlate = new(0.3f, 0.65f, 0.3f);
    private static readonly Color BluePlate = new(0.28f, 0.45f, 0.75f);

    private string title = "";
    private string message = "";
    private bool selected;

    /// <summary>Raised with the row whose button was pressed, for every row of the run.</summary>
    public static event Action<UIInboxItemWidget>? OnOptionalButtonClickedEvent
    {
        // Handlers are kept in the current scope's RowShared, so adding and removing have to
        // happen under the same scope to meet.
        add => Shared.Clicked += value;
        remove => Shared.Clicked -= value;
    }

    public InboxMessage.Type Type { get; private set; }

    public Image? SelectedBackground { get; set; }

    public Image? UnselectedBackground { get; set; }

    public GameObject? FriendsPhotoGroup { get; set; }

    public RawImage? FriendsPhoto { get; set; }

    public Texture2D? DefaultIcon { get; set; }

    public GameObject? ImageGroup { get; set; }

    public GameObject? BadgeGroup { get; set; }

    public Image? AtlasImage { get; set; }

    public RawImage? TexureImage { get; set; }

    public QbText? TitleTextSprite { get; set; }

    public QbText? MessageTextSprite { get; set; }

    public UISelectableItem? InboxButton { get; set; }

    public string RedButtonSpriteId { get; set; } = "";

    public string GreenButtonSpriteId { get; set; } = "";

    public string BlueButtonSpriteId { get; set; } = "";

    public UIBadgeWidget? badgeWidget { get; set; }

    /// <summary>The sprite the button took at the last fill.</summary>
    public string ButtonSpriteId { get; private set; } = "";

    /// <summary>The web address the row last asked for; a late download for another address is dropped.</summary>
    public string RequestedImageAddress { get; private set; } = "";

    /// <summary>
    /// Null is stored as an empty string, because Refresh reads the stored length to hide and align
    /// the labels. The value is kept even without a label.
    /// </summary>
    public string Title
    {
        get => title;
        set
        {
            title = value ?? "";
            if (TitleTextSprite is not null)
            {
                TitleTextSprite.text = title;
            }
        }
    }

    public string Message
    {
        get => message;
        set
        {
            message = value ?? "";
            if (MessageTextSprite is not null)
            {
                MessageTextSprite.text = message;
            }
        }
    }

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            SelectedBackground?.GameObject.SetActive(value);
        }
    }

    private static RowShared Shared => GameScope.Current.Get<RowShared>();

    /// <summary>The sprite a button colour takes: blue and red their own, every other colour green.</summary>
    public static string ButtonSpriteOf(ColorsValues colour, string red, string green, string blue) => colour switch
    {
        ColorsValues.Blue => blue,
        ColorsValues.Red => red,
        _ => green,
    };

    /// <summary>A message's text as shown: empty stays empty; with parameters it is localized, pluralized and filled.</summary>
    public static string ShownText(string? text, string[]? parameters)
    {
        // An empty result makes Refresh hide the label.
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        return parameters is { Length: > 0 } ? L10N.GetLocalizedOrInputValueWithParams(text, parameters) : L10N.GetLocalizedOrInputValue(text);
    }

    /// <summary>
    /// Data that is not an inbox row with a message leaves the row's earlier content in place.
    /// Otherwise each group is switched on or off explicitly, so a row filled before with another
    /// message type does not keep that type's group.
    /// </summary>
    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not InboxRowData { Message: { } m })
        {
            return;
        }

        Type = m.type;
        // Only null counts as no badge: a default message with an empty squad_badge still takes
        // the badge path, and SetupBadge then builds the badge from null.
        bool badgeOnly = m.type == InboxMessage.Type.DefaultMessage && m.squad_badge is not null;
        FriendsPhotoGroup?.SetActive(m.type == InboxMessage.Type.InviteToSquadMessage);
        // The "or" joins the two types inside the pattern, so the badge check applies to both of
        // them.
        ImageGroup?.SetActive(m.type is InboxMessage.Type.DefaultMessage or InboxMessage.Type.ShopInventory && m.squad_badge is null);
        BadgeGroup?.SetActive(m.type == InboxMessage.Type.MessageFromSquad || badgeOnly);
        SetupButton(m);
        if (MessageTextSprite is { } label)
        {
            // The alternative strings win when both flags are set. The last branch is needed as
            // well, since it replaces strings an earlier message may have left on the label.
            if (m.alternative_timer_strings)
            {
                label.SetTimeStrings(L10N.GetLocalizedOrInputValue(m.time_in_future_string), L10N.GetLocalizedOrInputValue(m.time_in_past_string));
            }
            else if (m.empty_timer_strings)
            {
                label.SetEmptyTimeFormatStrings();
            }
            else
            {
                label.SetupTimeStrings();
            }
        }

        // Time strings and format are set before Message, so the text reaches a label that is
        // already configured for it.
        ControlTimeFormat(m);
        Title = ShownText(m.title, m.title_params);
        string text = ShownText(m.text, m.text_params);

        // A squad mate typed this: no control characters, and no markup of its own.
        Message = m.type == InboxMessage.Type.MessageFromSquad ? QbText.EscapeMarkup(InputProxy.FilterFromStringUtf32CharsAndControlChars(text)) : text;
        TitleTextSprite?.GameObject.SetActive(title.Length > 0);
        MessageTextSprite?.GameObject.SetActive(message.Length > 0);
        // A lone text is centred vertically, while two texts meet in the middle: with title "Hi"
        // and no message the title is MiddleLeft, with both the title is LowerLeft and the message
        // UpperLeft.
        SetAlignment(TitleTextSprite, message.Length == 0 ? TextAlignment.MiddleLeft : TextAlignment.LowerLeft);
        SetAlignment(MessageTextSprite, title.Length == 0 ? TextAlignment.MiddleLeft : TextAlignment.UpperLeft);
        // An invite with a sender name needs no badge or picture; its photo is set through
        // SetupFriendPhoto.
        if (m.type == InboxMessage.Type.InviteToSquadMessage && m.sender_name is not null)
        {
            return;
        }

        // Badge rows end here, so SetupImage and the layout rebuild below are not run for them.
        if (badgeOnly || m.type == InboxMessage.Type.MessageFromSquad)
        {
            SetupBadge(m, badgeOnly);
            return;
        }

        SetupImage(m);
        if (rectTransform is { } rect)
        {
            // Runs last, when texts, visibility and picture choice are settled, so the layout is
            // measured from the final content.
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    public void SetupButton(InboxMessage m)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (InboxButton is not { } button)
        {
            return;
        }

        button.GameObject.SetActive(m.show_button);
        // A hidden button keeps its old text and ButtonSpriteId.
        if (!m.show_button)
        {
            return;
        }

        button.Text = Locale.Get(m.button_text);
        ButtonSpriteId = ButtonSpriteOf(m.button_color, RedButtonSpriteId, GreenButtonSpriteId, BlueButtonSpriteId);
        // The fallback needs the first target graphic to be an Image; otherwise the button stays
        // as it is. It picks the plate by comparing sprite ids, not the message's colour, so the
        // three ids must differ for the plates to differ.
        if (!UiExtentions.SetSpriteToTargetGraphics(button, ButtonSpriteId) && button.TargetGraphic is [Image plate, ..])
        {
            // Without the sprite the plate still takes the colour.
            plate.Color = ButtonSpriteId == BlueButtonSpriteId ? BluePlate : ButtonSpriteId == RedButtonSpriteId ? RedPlate : GreenPlate;
        }
    }

    public void ControlTimeFormat(InboxMessage m)
    {
        ArgumentNullException.ThrowIfNull(m);
        MessageTextSprite?.TimeFormat = m.time_without_sec ? TimeFormatType.DHMSFirstTwoValuesNoZeros : TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds;
    }

    /// <summary>
    /// With showOnlyMessageBadge the squad list is not consulted. Otherwise a message with squad_id
    /// 42 takes the listed badge when the own squad is 42, and the message's own badge when it is
    /// 7. The test against -1 keeps a message without a squad from matching an own id of -1. A
    /// squad_badge whose JSON is not a map counts as none.
    /// </summary>
    public void SetupBadge(InboxMessage m, bool showOnlyMessageBadge)
    {
        ArgumentNullException.ThrowIfNull(m);
        // The own squad's badge as last listed, else the message's own (the default one when it carries none).
        Badge badge = !showOnlyMessageBadge && m.squad_id != -1 && m.squad_id == SquadScreensSource.OwnSquadId
            ? SquadScreensSource.BadgeOf(m.squad_id)
            : Badge.FromJson(string.IsNullOrEmpty(m.squad_badge) ? null : JsonTree.Parse(m.squad_badge) as JsonMap);
        badgeWidget?.InitWithBadge(badge, BadgeWidgetHelper.GetShieldColors(0));
    }

    public void SetupImage(InboxMessage m)
    {
        ArgumentNullException.ThrowIfNull(m);
        string id = m.image_id ?? "";
        // Returns before anything is hidden, so without an id the current picture stays.
        if (id.Length == 0)
        {
            return;
        }

        // Both pictures go off first, so at most one of them is shown afterwards, whichever branch
        // runs.
        AtlasImage?.GameObject.SetActive(false);
        TexureImage?.GameObject.SetActive(false);
        if (id.StartsWith(ResourceUriPref, StringComparison.Ordinal))
        {
            TexureImage?.GameObject.SetActive(true);
            LoadResourceImageAndSet(id[ResourceUriPref.Length..], TexureImage);
        }
        else if (id.Contains("http://", StringComparison.Ordinal) || id.Contains("https://", StringComparison.Ordinal))
        {
            // The picture stays hidden until DownloadImage has a texture for it.
            DownloadImage(id, TexureImage);
        }
        else if (AtlasImage is not null && FormUtility.SetImageFromAtlas(AtlasImage, id))
        {
            AtlasImage.GameObject.SetActive(true);
        }
        else if (TexureImage is not null)
        {
            // Reached when there is no atlas image or the atlas does not yield the id.
            TexureImage.Texture = DefaultIcon;
            TexureImage.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Shows the game's own resource at <paramref name="path"/>; a path that would leave the content (rooted, a
    /// drive, "..") shows the default icon with a warning, and a missing one leaves the picture as it was.
    /// </summary>
    public void LoadResourceImageAndSet(string path, RawImage? target)
    {
        if (target is null)
        {
            return;
        }

        // The check comes before the cache and the load, so a refused path reaches neither.
        if (OutsideContent(path) is { } problem)
        {
            qbLog.Warn(LogTag, "An inbox picture outside the game's content was refused: " + problem);
            target.Texture = DefaultIcon;
            return;
        }

        Dictionary<string, Texture2D> buffer = Shared.Textures;
        if (!buffer.TryGetValue(path, out Texture2D? texture))
        {
            texture = Resources.Load<Texture2D>(path);
            // Only found textures are cached; a missing path is looked up again at the next fill.
            if (texture is not null)
            {
                buffer[path] = texture;
            }
        }

        if (texture is not null)
        {
            target.Texture = texture;
        }
    }

    /// <summary>A web picture through the download manager, which only fetches from the allowed hosts.</summary>
    public void DownloadImage(string address, RawImage? target)
    {
        if (string.IsNullOrEmpty(address) || target is null)
        {
            return;
        }

        // Set before the pool lookup and the load, so that an earlier download still under way no
        // longer matches. If the row asks for A and then for B, A's callback finds B here and
        // changes nothing.
        RequestedImageAddress = address;
        TextureDownloadManager? downloads = TextureDownloadManager.instance;
        if (downloads?.GetFromPool(address) is { } pooled)
        {
            target.Texture = pooled;
            target.GameObject.SetActive(true);
            return;
        }

        // The manager gets the target's current size, with fractions cut off: a width of 96.7 is
        // passed as 96.
        RectF area = target.RectTransform.Rect;
        downloads?.Load(address, (int)area.Width, (int)area.Height, true, (texture, loaded) =>
        {
            // The callback may run after the row is destroyed or has asked for another picture,
            // and a failed load may bring no texture; in each case the target is left untouched.
            if (texture is not null && target.IsAlive() && string.Equals(loaded, RequestedImageAddress, StringComparison.Ordinal))
            {
                target.Texture = texture;
                target.GameObject.SetActive(true);
            }
        });
    }

    public void SetupFriendPhoto(Texture2D? photo)
    {
        if (FriendsPhoto is not null)
        {
            FriendsPhoto.Texture = photo ?? DefaultIcon;
        }
    }

    /// <summary>
    /// UIFormInbox forwards the row through its ItemClickedEvent to InboxTool, which runs the
    /// message found in the row's data. Without subscribers nothing happens.
    /// </summary>
    public void OptionalButtonClicked() => Shared.Clicked?.Invoke(this);

    protected override void Awake()
    {
        base.Awake();
        InboxButton?.OnClickEvent.AddListener(_ => OptionalButtonClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The fields are cleared directly, not through the properties, so the clone's labels are
        // not written; the next Refresh sets them.
        title = "";
        message = "";
        selected = false;
        RequestedImageAddress = "";
    }

    /// <summary>Why <paramref name="path"/> does not name a resource inside the game's content; null when it does.</summary>
    public static string? OutsideContent(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "the path is empty";
        }

        // Backslashes and colons are refused anywhere in the path, whatever the platform's own
        // idea of a rooted path: "C:/a" and "pics\a" both fail. The empty check above makes
        // path[0] valid.
        if (path[0] == '/' || path.Contains('\\', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return "a rooted or drive path";
        }

        foreach (string segment in path.Split('/'))
        {
            // Whole segments are compared, so "pics/../a", "pics//a" and "pics/" are refused,
            // while "pics/a..b" passes.
            if (segment is "" or "." or "..")
            {
                return "a path that climbs out";
            }
        }

        return null;
    }

    private static void SetAlignment(QbText? text, TextAlignment alignment)
    {
        // The alignment belongs to the TextLabel on the same object; without a text or that
        // component nothing is done.
        if (text?.GameObject.GetComponent<TextLabel>() is { } label)
        {
            label.Alignment = alignment;
        }
    }

    /// <summary>
    /// State common to the rows of one game scope. Textures is keyed by the path without its
    /// prefix, case-sensitively, and its entries are not removed while this object lives.
    /// </summary>
    private sealed class RowShared
    {
        public Action<UIInboxItemWidget>? Clicked;

        public readonly Dictionary<string, Texture2D> Textures = new(StringComparer.Ordinal);
    }
}
