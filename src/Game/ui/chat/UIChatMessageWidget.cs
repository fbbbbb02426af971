/*
 * Binds one chat entry at a time to a reusable row. Refresh is the way in: it resets what the last
 * entry left, switches the layout if the kind changed, settles a shrink still running for another
 * request, calls the fill method for the kind, and last decides on the translate button. The order
 * matters, because the reset clears state that later steps set again. Between bindings, Update
 * drives the shrink and the spinner, which asks for older lines once per binding. Presses go to
 * handlers kept in the current game scope, with the row as argument.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Meta.Squads;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Chat;

/// <summary>
/// One row of a chat list, recycled and rebound: the entry's kind picks the visible layout (a player's line, a
/// card request or a server notice), its side (own lines indented from the left), the older-lines spinner of the marked first line,
/// and the translate toggle. Clicks leave through the run's row events, which every subscribed chat content hears.
/// </summary>
public sealed partial class UIChatMessageWidget : UIScrollItem
{
    /// <summary>
    /// In seconds, and counted after FadeoutDelay: with a delay of 1 a filled request is gone
    /// roughly 1.6 seconds after PlayFadeoutAnimation.
    /// </summary>
    public const float FadeoutTime = 0.6f;
    public const string TranslateLabelKey = "ds_0_to_1_format";

    /// <summary>
    /// Starts as None, so the first entry of any other kind counts as a change and gets its layout
    /// enabled.
    /// </summary>
    private ChatMessageMode messageMode = ChatMessageMode.None;
    /// <summary>
    /// The kind of the previous binding, which SetMessageTime compares against. Refresh must update
    /// it only after the fill method has run.
    /// </summary>
    private ChatMessageMode previousMessageType = ChatMessageMode.None;
    private bool isSpinner;
    /// <summary>
    /// Limits the request for older lines to one per binding; ResetContent clears it.
    /// </summary>
    private bool spinerMessageSent;
    private float lastSpinnerUpdateTime;
    /// <summary>
    /// The starting value matches no ordinary timestamp, so the first line bound writes its time.
    /// </summary>
    private int lastSetMessageTime = int.MinValue;
    /// <summary>
    /// Kept between frames so that ItemIsVisible need not climb the hierarchy each time, and
    /// dropped at each binding because a recycled row may have moved.
    /// </summary>
    private UIScrollList? parentScroll;

    /// <summary>Which background a row shows.</summary>
    public enum BackType
    {
        None = 0,
        Our = 1,
        Other = 2,
        MessageToRoom = 3,
    }

    /// <summary>
    /// Handlers live in the current scope's RowEvents and not in a static field. A handler
    /// therefore has to be removed while the scope it was added in is still current.
    /// </summary>
    public static event Action<UIChatMessageWidget>? OnTranslateClickedEvent
    {
        add => Events.Translate += value;
        remove => Events.Translate -= value;
    }

    /// <summary>The spinner row came into view: the chat asks for older lines.</summary>
    public static event Action<UIChatMessageWidget>? OnSpinnerEnabledEvent
    {
        add => Events.Spinner += value;
        remove => Events.Spinner -= value;
    }

    public string MessageLogicalGroupId { get; set; } = "Message";

    public string MessageToRoomLogicalGroupId { get; set; } = "MessageToRoom";

    public UISelectableItem? TranslateButton { get; set; }

    public QbText? PlayerNameTextSprite { get; set; }

    public QbText? PlayerLevelTextSprite { get; set; }

    public QbText? PlayerRoleTextSprite { get; set; }

    public QbText? MessageTextSprite { get; set; }

    public QbText? TimeTextSprite { get; set; }

    public QbText? SquadTextSprite { get; set; }

    public QbText? MessageFromSquadTextSprite { get; set; }

    public QbText? MessageFromSquadGroupTimeTextSprite { get; set; }

    public QbFontStyle? CommanderNameFontStyle { get; set; }

    public QbFontStyle? SergeantRoleFontStyle { get; set; }

    public QbFontStyle? GeneralNameFontStyle { get; set; }

    public QbFontStyle? MajorNameFontStyle { get; set; }

    public QbFontStyle? SergeantNameFontStyle { get; set; }

    public QbFontStyle? DefaultNameFontStyle { get; set; }

    public QbFontStyle? GlobalChatOurSquadNameFontStyle { get; set; }

    public QbFontStyle? GlobalChatOtherSquadNameFontStyle { get; set; }

    public QbFontStyle? GlobalChatSquadFontStyle { get; set; }

    public QbFontStyle? MessageTypeBigStyle { get; set; }

    /// <summary>The row's inner frame; its left and right margins carry the own/other indent.</summary>
    public RectTransform? RootLayout { get; set; }

    public RectTransform? BackgroundLayout { get; set; }

    public Image? OurMessageBackground { get; set; }

    public Image? OtherMessageBackground { get; set; }

    public Image? MessageFromSquadBackground { get; set; }

    /// <summary>
    /// While this is empty, a green notice leaves the background's sprite as it is; the red id
    /// below works the same way.
    /// </summary>
    public string MessageFromSquadBackIdGreen { get; set; } = "";

    public string MessageFromSquadBackIdRed { get; set; } = "";

    public GameObject? SpinnerGroup { get; set; }

    public RectTransform? SpinnerRectTransform { get; set; }

    /// <summary>
    /// Degrees per step, not per second. With 30 degrees every 0.5 seconds a full turn takes 12
    /// steps, about 6 seconds.
    /// </summary>
    public float SpinnerRotationAngle { get; set; } = 30f;

    public float SpinnerChangeAngleIntervalSec { get; set; } = 0.5f;

    /// <summary>
    /// Own rows get this as their left margin and others as their right margin, which pushes the
    /// two sides apart.
    /// </summary>
    public int OurMessagesOffset { get; set; } = 40;

    /// <summary>The entry bound, or null for an unbound row.</summary>
    public ChatMessage? ChatMessage => ScrollItemData as ChatMessage;

    /// <summary>The shown kind; setting it lays the row out for that kind.</summary>
    public ChatMessageMode MessageMode
    {
        get => messageMode;
        set
        {
            // Compared before the field is overwritten. Setting the same kind again still resets
            // the row's content but leaves the layout group alone.
            bool changed = value != messageMode;
            messageMode = value;
            SetupContent(value, changed);
        }
    }

    /// <summary>The side shown at the last binding.</summary>
    public BackType Background { get; private set; }

    /// <summary>The own/other indent set at the last binding (left, right).</summary>
    public (float Left, float Right) Indent { get; private set; }

    private static RowEvents Events => GameScope.Current.Get<RowEvents>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        Message = data as ChatMessage;
        if (data is ChatMessage message)
        {
            ChatMessageMode mode = message.type;
            bool changed = mode != messageMode;
            messageMode = mode;
            // Must come before every step below: it clears the indent, card code, spinner flag and
            // translate button, which those steps then set for the new entry.
            SetupContent(mode, changed);
            // If the row was still shrinking for another request, its scale is restored and the
            // old request's callback runs right here, before the new entry is filled in.
            CheckFadeoutAnimation(message);
            ControlSpinnerLogicalGroup(message);
            if (mode == ChatMessageMode.DonateMessage)
            {
                FillDonateMessage(message);
            }
            else if (mode == ChatMessageMode.MessageToRoom)
            {
                FillMessageToRoom(message);
            }
            else if (mode == ChatMessageMode.GlobalChatMessage)
            {
                FillGlobalChatMessage(message);
            }
            else if (mode == ChatMessageMode.DualBattleMode)
            {
                FillInvitation(message);
            }
            else
            {
                // Every kind without a branch of its own is shown as a plain line, matching the
                // default layout in SetupContent.
                FillMessage(message);
            }

            ControlTranslateButton(message);
            previousMessageType = mode;
            return;
        }

        // Null, or data that is no chat message, leaves the row in the plain layout. Forgetting
        // the previous kind makes the next line write its time even if the timestamp is the same.
        bool wasMessage = messageMode == ChatMessageMode.Message;
        messageMode = ChatMessageMode.Message;
        SetupContent(ChatMessageMode.Message, !wasMessage);
        previousMessageType = ChatMessageMode.None;
    }

    /// <summary>Hides the role, the translate button and the spinner, drops the indent; the layouts too when asked.</summary>
    public void ResetContent(bool disableLogicalGroups)
    {
        // Layouts are switched off only when the kind changes; for the same kind the visible one
        // stays on and is simply refilled.
        if (disableLogicalGroups)
        {
            DisableAllLogicalGroups();
        }

        PlayerRoleTextSprite?.GameObject.SetActive(false);
        TranslateButton?.SetActive(false);
        // Zero stands for no request. FillDonateMessage sets the code again, but only when the
        // message's OnlineLoaded is true.
        donateDataCardCode = 0;
        SetOffsetFromLeftRight(0f, 0f);
        parentScroll = null;
        isSpinner = false;
        // Clearing this lets a spinner row ask for older lines again after each rebinding.
        spinerMessageSent = false;
    }

    public void SetOffsetFromLeftRight(float leftOffset, float rightOffset)
    {
        // The frame and the background get the same margins, so they stay aligned.
        Indent = (leftOffset, rightOffset);
        RootLayout?.SetOffsets(leftOffset, 0f, rightOffset, 0f);
        BackgroundLayout?.SetOffsets(leftOffset, 0f, rightOffset, 0f);
    }

    public void TranslateClicked() => Events.Translate?.Invoke(this);

    /// <summary>True when the row sits in a list and its spinner is in that list's view.</summary>
    public bool ItemIsVisible()
    {
        // A list that was not found is looked for again at the next call, since null is not
        // remembered as an answer.
        parentScroll ??= FindParentList();
        return parentScroll is { } list && SpinnerRectTransform is { } rect && list.ChildRectVisible(rect);
    }

    /// <summary>The age of a line: "just now" under a minute, else the two largest units and "ago".</summary>
    public static string AgeText(int secondsAgo)
    {
        // A timestamp ahead of the server's clock would give a negative age, which is treated as
        // 0. An empty text from the formatter is what selects "just now".
        string d = FormUtility.FormatSecondsTwoMaxNoZeros(Math.Max(0, secondsAgo), false, false);
        return string.IsNullOrEmpty(d) ? Locale.FormSquadsConstants.JustNow : string.Format(CultureInfo.InvariantCulture, "{0} {1}", d, Locale.FormUtilityConstants.ago);
    }

    /// <summary>Whether a line's text is worth translating: not only digits and punctuation.</summary>
    public static bool TextIsTranslatable(string? text) => !string.IsNullOrEmpty(text) && !DigitsAndPunctuation().IsMatch(text);

    protected override void Awake()
    {
        base.Awake();
        TranslateButton?.OnClickEvent.AddListener(_ => TranslateClicked());
        DualModeBattleButton?.OnClickEvent.AddListener(_ => BattleDualModeClicked());
        // This event belongs to the QbText type and not to one label, so every row hears every
        // count-down; OnCountdownPassed picks out its own.
        QbText.TimeBecameInThePast += OnCountdownPassed;
        DonateButton?.OnClickEvent.AddListener(_ => DonateClicked());
        DonateInfoButton?.OnClickEvent.AddListener(_ => DonateInfoClicked());
    }

    protected override void OnDestroy()
    {
        // Needed because the type-wide event would otherwise keep a destroyed row in memory and go
        // on calling it.
        QbText.TimeBecameInThePast -= OnCountdownPassed;
        DropFadeout();
        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        // Stands before the spinner check, because the rows that shrink are usually not spinner
        // rows.
        UpdateFadeout();
        if (!isSpinner)
        {
            return;
        }

        if (!spinerMessageSent && ItemIsVisible())
        {
            // Set before the event is raised. A listener may rebind this row at once, which clears
            // the flag, and setting it afterwards would undo that.
            spinerMessageSent = true;
            Events.Spinner?.Invoke(this);
        }

        float now = Time.RealtimeSinceStartup;
        // Measured in real time and stepped at most once per frame, so a long frame causes one
        // step and not several to catch up.
        if (now - lastSpinnerUpdateTime >= SpinnerChangeAngleIntervalSec && SpinnerRectTransform is { } spinner)
        {
            lastSpinnerUpdateTime = now;
            // The angle is turned into radians and negated: 30 degrees becomes about -0.52, one
            // step clockwise around the Z axis.
            spinner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -SpinnerRotationAngle * MathF.PI / 180f);
        }
    }

    /// <summary>
    /// Matches text without any letter. "12:30 !" matches and gets no translate button, while "ok
    /// 5" does not match. Letters of every script count, and so does the underscore.
    /// </summary>
    [GeneratedRegex(@"^[\d\W]*$")]
    private static partial Regex DigitsAndPunctuation();

    private static void SetText(QbText? target, string value)
    {
        // An equal text is not assigned again, so rebinding the same entry leaves the label alone.
        if (target is not null && !string.Equals(target.text, value, StringComparison.Ordinal))
        {
            target.text = value;
        }
    }

    // A text a player typed: escaped, and right to left when it holds Arabic letters.
    private static void SetTyped(QbText? target, string? typed) => target?.SetTypedText(typed);

    // The same from the entry's kept texts, so a row scrolled back into view makes no new strings.
    private static void SetTyped(QbText? target, ChatRowTexts.Typed typed)
    {
        if (target is null)
        {
            return;
        }

        // Direction is set with every text, because a recycled label may still carry the direction
        // of the entry before.
        target.ForceRTL = typed.RightToLeft;
        target.text = typed.Escaped;
    }

    private static void SetStyle(QbText? target, QbFontStyle? style)
    {
        // A missing style leaves the label with the one it already has.
        if (target is not null && style is not null && !ReferenceEquals(target.QbFontStyle, style))
        {
            target.QbFontStyle = style;
        }
    }

    /// <summary>
    /// An exact, case-sensitive comparison. It is false while no user instance exists, and for an
    /// empty name, so unnamed entries are not taken for the player's own.
    /// </summary>
    private static bool IsOwnName(string? name) =>
        !string.IsNullOrEmpty(name) && UserInfo.isInstantinated && UserInfo.get is { } user && string.Equals(user.userName, name, StringComparison.Ordinal);

    private void SetupContent(ChatMessageMode mode, bool changed)
    {
        // Runs before the new layout is enabled, since on a change it switches all layouts off.
        ResetContent(changed);
        if (changed)
        {
            EnableLogicalGroup(mode switch
            {
                ChatMessageMode.MessageToRoom => MessageToRoomLogicalGroupId,
                ChatMessageMode.DualBattleMode => BattleDualModeGroupId,
                ChatMessageMode.DonateMessage => DonateLogicalGroupId,
                _ => MessageLogicalGroupId,
            });
        }
    }

    private void SetupBackground(BackType type)
    {
        // At most one background is visible afterwards; None hides all three, as request rows
        // need.
        Background = type;
        OurMessageBackground?.GameObject.SetActive(type == BackType.Our);
        OtherMessageBackground?.GameObject.SetActive(type == BackType.Other);
        MessageFromSquadBackground?.GameObject.SetActive(type == BackType.MessageToRoom);
    }

    private void SetOwnOrOther(ChatMessage message)
    {
        if (message.IsItOurs())
        {
            SetupBackground(BackType.Our);
            // With an offset of 40, own lines get margins (40, 0) and others get (0, 40).
            SetOffsetFromLeftRight(OurMessagesOffset, 0f);
        }
        else
        {
            SetupBackground(BackType.Other);
            SetOffsetFromLeftRight(0f, OurMessagesOffset);
        }
    }

    // What a player typed is shown as typed: names, squad names and text go through the markup escape, and Persian
    // or Arabic ones are laid out right to left.
    private void FillMessage(ChatMessage message)
    {
        SetOwnOrOther(message);
        SetStyle(MessageTextSprite, MessageTypeBigStyle);
        ChatRowTexts texts = ChatRowTexts.Of(message);
        SetTyped(PlayerNameTextSprite, texts.Name(message));
        SetLevel(message, texts);
        // ResetContent hid the role label at the start of this binding, so it has to be shown
        // again.
        PlayerRoleTextSprite?.GameObject.SetActive(true);
        SetSquadRole(message, PlayerRoleTextSprite);
        SetTyped(MessageTextSprite, texts.Text(PlayerText(message)));
        SetMessageTime(message, TimeTextSprite);
    }

    private void FillGlobalChatMessage(ChatMessage message)
    {
        SetOwnOrOther(message);
        SetStyle(MessageTextSprite, MessageTypeBigStyle);
        string squad = message.sender_squad_name ?? "";
        // Squads are compared by exact name. A sender without a squad never counts as a squad
        // mate, even when the player has none either.
        bool sameSquad = squad.Length > 0 && SquadsHelper.OurSquadBasicInfo is { } own && string.Equals(own.name, squad, StringComparison.Ordinal);
        SetStyle(PlayerNameTextSprite, sameSquad ? GlobalChatOurSquadNameFontStyle : GlobalChatOtherSquadNameFontStyle);
        ChatRowTexts texts = ChatRowTexts.Of(message);
        SetTyped(PlayerNameTextSprite, texts.Name(message));
        SetLevel(message, texts);
        // The role label carries the squad's name here and stays hidden for senders without one.
        PlayerRoleTextSprite?.GameObject.SetActive(squad.Length > 0);
        SetStyle(PlayerRoleTextSprite, GlobalChatSquadFontStyle);
        SetTyped(PlayerRoleTextSprite, texts.Squad(squad));
        SetTyped(MessageTextSprite, texts.Text(PlayerText(message)));
        SetMessageTime(message, TimeTextSprite);
    }

    // A server notice is a text key; only here is the entry's text localized.
    private void FillMessageToRoom(ChatMessage message)
    {
        SetupBackground(BackType.MessageToRoom);
        // Without squad information the entry's own display name stands in.
        string squad = SquadsHelper.OurSquadBasicInfo is { } own ? own.name : message.GetDisplayName();
        SetTyped(SquadTextSprite, squad);
        // Escaped so that markup characters in the localized text are shown and not interpreted.
        SetText(MessageFromSquadTextSprite, QbText.EscapeMarkup(message.GetLocalizedMessage()));
        SetMessageTime(message, MessageFromSquadGroupTimeTextSprite);
        if (MessageFromSquadBackground is { } back)
        {
            // Any background type other than Red gets the green sprite.
            string sprite = message.back_type == ChatMessage.MessageToRoomBackgroundType.Red ? MessageFromSquadBackIdRed : MessageFromSquadBackIdGreen;
            if (sprite.Length > 0)
            {
                FormUtility.SetImageFromAtlas(back, sprite, false, false, null);
            }
        }
    }

    /// <summary>
    /// The translation is shown only while it is switched on and not empty; otherwise the original
    /// text, with null read as empty.
    /// </summary>
    private static string PlayerText(ChatMessage message) =>
        message.ShowTranslation && message.TranslatedMessage is { Value.Length: > 0 } translation ? translation.Value : message.message ?? "";

    private void SetLevel(ChatMessage message, ChatRowTexts texts) => SetText(PlayerLevelTextSprite, texts.Level(LevelOf(message)));

    /// <summary>
    /// For the player's own lines the level comes from the local save and not from the message, so
    /// old lines show today's level once they are rebound.
    /// </summary>
    private static int LevelOf(ChatMessage message) => IsOwnName(message.sender_name) ? QbLocalSaveAdapter.GetLevel() : message.sender_level;

    private void SetSquadRole(ChatMessage message, QbText? target)
    {
        (string name, QbFontStyle? style) = (SquadMemberRole)message.sender_squad_role switch
        {
            SquadMemberRole.commander => (Locale.SquadMemberRoles.Commander, CommanderNameFontStyle),
            SquadMemberRole.sergeant => (Locale.SquadMemberRoles.Sergeant, SergeantNameFontStyle),
            SquadMemberRole.recruit => (Locale.SquadMemberRoles.Recruit, DefaultNameFontStyle),
            SquadMemberRole.apprentice => (Locale.SquadMemberRoles.Apprentice, DefaultNameFontStyle),
            SquadMemberRole.major => (Locale.SquadMemberRoles.Major, MajorNameFontStyle),
            SquadMemberRole.general => (Locale.SquadMemberRoles.General, GeneralNameFontStyle),
            _ => ("", SergeantRoleFontStyle),
        };
        // Recruits and apprentices share the default style. A role outside the listed ones gives
        // an empty name, which also wipes what the recycled label showed before.
        SetStyle(target, style);

        // The same label shows the squad's typed name in the global chat.
        target?.ForceRTL = false;
        SetText(target, name);
    }

    // A rebinding of the same line keeps its time text.
    private void SetMessageTime(ChatMessage message, QbText? target)
    {
        // The kind is compared too, because kinds can write to different time labels. A message
        // and then a card request, both at 1000, still need the request's label filled.
        if (message.timestamp == lastSetMessageTime && message.type == previousMessageType)
        {
            return;
        }

        lastSetMessageTime = message.timestamp;
        // Age is server time minus the line's timestamp: 1300 against 1000 gives 300 seconds.
        SetText(target, ChatRowTexts.Of(message).Age(ProcessorHost.ServerTimeSec() - message.timestamp));
    }

    private void ControlTranslateButton(ChatMessage message)
    {
        if (TranslateButton is not { } button)
        {
            return;
        }

        // Server notices and battle invitations are never offered for translation.
        bool kind = message.type is ChatMessageMode.Message or ChatMessageMode.GlobalChatMessage or ChatMessageMode.DonateMessage;
        bool show = DeviceFeatures.TranslateMessages && kind && !message.IsItOurs() && message.MessageCanBeTranslated() && TextIsTranslatable(message.message);
        button.SetActive(show);
        if (!show)
        {
            return;
        }

        // The label names where a press leads, from a to b. For a French line and an English
        // player it is fr to en; while the English translation is shown it turns round to en to
        // fr. Before any translation exists, the target is the player's current locale.
        string from = message.locale ?? "";
        (string a, string b) = message.TranslatedMessage switch
        {
            { } t when message.ShowTranslation => (t.Locale, from),
            { } t => (from, t.Locale),
            null => (from, ConfigLoader.CurrentLocale),
        };
        button.Text = ChatRowTexts.Of(message).TranslateLabel(a, b);
    }

    private void ControlSpinnerLogicalGroup(ChatMessage message)
    {
        // Copied at binding, so a later change of the message's mark is not seen until the next
        // Refresh. Restarting the clock gives the first turn a full interval.
        isSpinner = message.IsSpinner;
        SpinnerGroup?.SetActive(isSpinner);
        lastSpinnerUpdateTime = Time.RealtimeSinceStartup;
    }

    private UIScrollList? FindParentList()
    {
        // Climbs from the parent towards the root and takes the nearest living list. Null means
        // the row is not inside one, and ItemIsVisible then answers false.
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIScrollList>() is { } list && list.IsAlive())
            {
                return list;
            }
        }

        return null;
    }

    /// <summary>
    /// Looked up through the current game scope and shared by the rows, so a handler tells them
    /// apart by the row it is passed.
    /// </summary>
    private sealed class RowEvents
    {
        public Action<UIChatMessageWidget>? Translate;
        public Action<UIChatMessageWidget>? Spinner;
        public Action<UIChatMessageWidget>? Donate;
        public Action<UIChatMessageWidget>? DonateInfo;
    }
}
