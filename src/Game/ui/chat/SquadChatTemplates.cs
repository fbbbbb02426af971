/*
 * Builds the object trees for the squad chat content and for the card-request part of a chat row,
 * and hands them over through widget fields. BuildSquadChatContent makes the header, takes the
 * common list and input group from BuildChatParts, hangs the pointer and the two bottom buttons on
 * those parts, and fills the widget last. BuildRequestGroup works on a row it is given and writes
 * into that row's fields and its LogicalGroups. Nothing is kept between calls; clicks, texts and
 * visibility are driven later by the widgets and SquadControlTool.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.Animation;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;
using static Drevik.UI.Chat.ChatTemplates;

namespace Drevik.UI.Chat;

/// <summary>The squad chat's templates, built in code: its content (header, filters, request button, pointer) and the request group of the chat row.</summary>
public static class SquadChatTemplates
{
    /// <summary>
    /// Serves both as the row's DonateLogicalGroupId and as the key in its LogicalGroups, so the
    /// two stay equal only while both use this constant.
    /// </summary>
    public const string DonateGroupId = "Donate";
    /// <summary>
    /// Both the length of a pointer clip and the time of its last key, so a fade reaches its end
    /// value exactly when the clip ends.
    /// </summary>
    public const float PointerFade = 0.2f;

    private static readonly Color Bar = new(0.35f, 0.75f, 0.4f);
    /// <summary>
    /// Black at 45 percent opacity, so the request's plate still shows through the empty part of
    /// the bar.
    /// </summary>
    private static readonly Color BarBack = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Request = new(0.2f, 0.26f, 0.36f);
    /// <summary>
    /// Shared by the strip under a filter button and the thank-you line of a request; changing it
    /// recolours both.
    /// </summary>
    private static readonly Color Mark = new(0.45f, 0.85f, 0.5f);

    /// <summary>The squad chat content on <paramref name="root"/>, stretched over its parent; the list's row template is built inside it.</summary>
    public static UISquadControlContentWidget BuildSquadChatContent(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        Stretch(root.AddComponent<RectTransform>());
        // Clips the children to the content's rectangle, so list rows scrolled past its edges
        // don't draw over the surrounding form.
        root.AddComponent<RectMask2D>();

        GameObject header = b.Child(root, "BasicInfo");
        RectTransform headerRect = header.AddComponent<RectTransform>();
        // The header hangs from the top edge: 90 high with its centre 45 down, it fills exactly
        // the top 90 units.
        Place(headerRect, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(700f, 90f));
        Vector2 left = new(0f, 0.5f);
        QbText name = ChatTemplates.Text(b, header, "SquadName", 30f, Gold, TextAlignment.MiddleLeft, left, left, new Vector2(20f, 18f), new Vector2(360f, 44f));
        QbText fameLabel = ChatTemplates.Text(b, header, "FameLabel", 20f, Dim, TextAlignment.MiddleLeft, left, left, new Vector2(20f, -22f), new Vector2(160f, 32f));
        // Starts where the label ends, 20 + 160 = 180; a wider label needs the same shift here.
        QbText fame = ChatTemplates.Text(b, header, "FameCounter", 22f, Ink, TextAlignment.MiddleLeft, left, left, new Vector2(180f, -22f), new Vector2(200f, 32f));
        Vector2 right = new(1f, 0.5f);
        QbText online = ChatTemplates.Text(b, header, "OnlineCounter", 22f, Ink, TextAlignment.MiddleRight, right, right, new Vector2(-20f, 18f), new Vector2(280f, 36f));
        UISelectableItem menu = DialogLayout.Button(b, header, "MenuButton", new Vector2(56f, 44f));
        Place(menu.rectTransform!, right, new Vector2(-36f, -24f), new Vector2(56f, 44f));
        menu.Text = "...";

        // With positions read as centres from the right edge, this button spans -366 to -226, the
        // requests button -216 to -76 and the menu button -64 to -8. Widening one of them needs
        // the others moved.
        UISelectableItem messagesFilter = FilterButton(b, header, "MessagesFilterButton", new Vector2(-296f, -24f), out GameObject messagesMark, out GameObject onlyMessages);
        // The helper makes the small corner indicator for this button too, but its reference is
        // dropped here, so the widget gets no field for it and it stays inactive.
        UISelectableItem requestsFilter = FilterButton(b, header, "RequestsFilterButton", new Vector2(-146f, -24f), out GameObject requestsMark, out _);
        messagesFilter.Text = "\u2709";
        requestsFilter.Text = "\u2605";
        // The header starts hidden so that blank names and counters don't show; SquadControlTool
        // also hides it while the own squad's record is not in.
        header.SetActive(false);

        // The chat begins 96 units down, 6 below the 90-unit header. Change the two heights
        // together.
        ChatParts parts = BuildChatParts(b, root, chatTop: 96f, loadingWidth: 600f);
        GameObject inputGroup = parts.InputGroup;
        // Has to follow BuildChatParts, because the pointer is a child of the chat object and
        // steers the list made there.
        UILostRequestsPointer pointer = BuildPointer(b, parts.Chat, parts.List);

        // Both buttons share one parent, which the widget receives as DonateChatButtonsLayout, so
        // they can be shown or hidden together. Their centres at -180 and 180 with a width of 330
        // leave a gap of 30 in the middle.
        GameObject buttons = b.Child(inputGroup, "DonateChatButtonsLayout");
        Stretch(buttons.AddComponent<RectTransform>());
        UISelectableItem chatButton = DialogLayout.Button(b, buttons, "ChatButton", new Vector2(330f, 70f));
        Place(chatButton.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(-180f, 0f), new Vector2(330f, 70f));
        chatButton.Text = "\u270E";
        UISelectableItem request = DialogLayout.Button(b, buttons, "DonateRequestButton", new Vector2(330f, 70f));
        Place(request.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(180f, 0f), new Vector2(330f, 70f));
        // A child of the request button, so it moves and disappears with it. SquadControlTool puts
        // the cool-down in it, or an empty text when no request is active.
        QbText timer = ChatTemplates.Text(b, request.GameObject, "DonateRequestTimer", 18f, Ink, TextAlignment.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(300f, 28f));
        Image badge = Picture(b.Child(request.GameObject, "DonateRequestRightTopCounter"), null, new Color(0.95f, 0.3f, 0.25f));
        Place(badge.RectTransform, Vector2.One, new Vector2(-6f, -6f), new Vector2(26f, 26f));
        // Hidden until a refresh finds that a request may be posted.
        badge.GameObject.SetActive(false);

        // Added after the whole tree stands, so each reference assigned below already exists. Wire
        // hands over the common chat parts first; the lines after it add what is particular to the
        // squad chat.
        UISquadControlContentWidget widget = root.AddComponent<UISquadControlContentWidget>();
        parts.Wire(widget);
        widget.BasicInfo = header;
        widget.MenuButton = menu.GameObject;
        // The same button again as a rectangle: SquadControlTool passes it to SquadMenu.Show to
        // place the menu balloon.
        widget.MenuPopupPosition = menu.rectTransform;
        widget.SquadName = name;
        widget.FameLabel = fameLabel;
        widget.FameCounter = fame;
        widget.OnlineCounter = online;
        widget.MessagesFilterButton = messagesFilter;
        widget.RequestsFilterButton = requestsFilter;
        // This mark and the indicator below both belong to the messages button; RequestsSelection
        // is the strip of the other one.
        widget.NoRequestsMessagesSelection = messagesMark;
        widget.OnlyMessagesIndicator = onlyMessages;
        widget.RequestsSelection = requestsMark;
        widget.DonateChatButtonsLayout = buttons;
        widget.ChatButton = chatButton;
        widget.DonateRequestButton = request;
        widget.DonateRequestTimer = timer;
        widget.DonateRequestRightTopCounter = badge.GameObject;
        widget.LostRequestsPointer = pointer;
        return widget;
    }

    /// <summary>
    /// The request layout of a chat row: who asks on the first line, the player's count on the second, then the card,
    /// the bar and the two buttons side by side on the third, each clear of the others (the buttons sat on the bar).
    /// </summary>
    public static void BuildRequestGroup(TemplateBuilder b, GameObject inner, UIChatMessageWidget row)
    {
        // The row is filled in place and nothing is returned, so the caller has to supply a row
        // whose LogicalGroups already exists.
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(row);
        GameObject group = b.Child(inner, "DonateGroup");
        Stretch(group.AddComponent<RectTransform>());
        Image plate = Plate(b, group, "RequestBackground", Request);
        // Activated explicitly, so the background shows whenever the group does and needs no
        // switching of its own.
        plate.GameObject.SetActive(true);

        Vector2 topLeft = new(0f, 1f);
        row.PlayerLevelTextSpriteDonate = ChatTemplates.Text(b, group, "PlayerLevel", 22f, Gold, TextAlignment.MiddleCenter, topLeft, topLeft, new Vector2(14f, -8f), new Vector2(50f, 32f));
        row.PlayerNameTextSpriteDonate = ChatTemplates.Text(b, group, "PlayerName", 24f, Ink, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(70f, -8f), new Vector2(260f, 32f));
        // The first line is laid out from both ends: the role ends at 340 + 150 = 490 from the
        // left, and the time takes 154 from the right. A row narrower than 644 would make them
        // overlap.
        row.PlayerRoleTextSpriteDonate = ChatTemplates.Text(b, group, "PlayerRole", 20f, Dim, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(340f, -8f), new Vector2(150f, 32f));
        row.DonateTimeStamp = ChatTemplates.Text(b, group, "Time", 18f, Dim, TextAlignment.MiddleRight, Vector2.One, Vector2.One, new Vector2(-14f, -8f), new Vector2(140f, 32f));
        row.INeedCardsSprite = ChatTemplates.Text(b, group, "INeedCards", 20f, Dim, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(14f, -44f), new Vector2(200f, 30f));

        GameObject card = b.Child(group, "DonateIconItem");
        RectTransform cardRect = card.AddComponent<RectTransform>();
        Place(cardRect, topLeft, new Vector2(94f, -100f), new Vector2(160f, 50f));
        // A group of its own lets the card's plate and name fade together while the rest of the
        // request stays as it is.
        row.DonateIconItemCanvasGroup = card.AddComponent<CanvasGroup>();
        Image cardPlate = Picture(b.Child(card, "CardPlate"), "ui_panel", new Color(0.3f, 0.3f, 0.45f));
        cardPlate.Type = ImageType.Sliced;
        Stretch(cardPlate.RectTransform);
        row.DonateCardName = ChatTemplates.Text(b, card, "CardName", 22f, Ink, TextAlignment.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 44f));

        row.YouHaveLabelSprite = ChatTemplates.Text(b, group, "YouHaveLabel", 18f, Dim, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(186f, -44f), new Vector2(130f, 30f));
        // Follows its label directly, 186 + 130 = 316. The 186 is also the left edge of the bar
        // below, so the two line up.
        row.YouHaveCounterSprite = ChatTemplates.Text(b, group, "YouHaveCounter", 20f, Ink, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(316f, -44f), new Vector2(120f, 30f));

        Image barBack = Picture(b.Child(group, "ProgressBack"), null, BarBack);
        // The bar takes the width between the card and the buttons, whatever the row's width.
        RectTransform barRect = barBack.RectTransform;
        barRect.AnchorMin = topLeft;
        barRect.AnchorMax = Vector2.One;
        barRect.OffsetMin = new Vector2(186f, -117f);
        barRect.OffsetMax = new Vector2(-240f, -83f);
        Image fill = Picture(b.Child(barBack.GameObject, "ProgressFill"), null, Bar);
        Stretch(fill.RectTransform);
        // The fill always spans the whole bar and is cut by FillAmount, from 0 for empty to 1 for
        // full; 0.5 shows the left or right half. Progress is therefore set through FillAmount,
        // never by resizing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        row.ProgressFill = fill;
        row.ProgressText = ChatTemplates.Text(b, barBack.GameObject, "ProgressText", 16f, Ink, TextAlignment.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The label is created with zero size and takes its real one here, from the bar, so its
        // text stays centred at any row width.
        Stretch(LabelRect(row.ProgressText));

        UISelectableItem donate = DialogLayout.Button(b, group, "DonateButton", new Vector2(150f, 56f));
        // The buttons are measured from the bottom edge but the card and bar from the top. Their
        // centres, 70 up and 100 down, meet on one line when the group is 170 high; another row
        // height needs one of the two numbers changed.
        Place(donate.rectTransform!, new Vector2(1f, 0f), new Vector2(-90f, 70f), new Vector2(150f, 56f));
        row.DonateButton = donate;
        UISelectableItem info = DialogLayout.Button(b, group, "DonateInfoButton", new Vector2(56f, 56f));
        // Spans -228 to -172 from the right edge, which leaves 12 units to the bar's end at -240
        // and 7 to the donate button's left edge at -165.
        Place(info.rectTransform!, new Vector2(1f, 0f), new Vector2(-200f, 70f), new Vector2(56f, 56f));
        info.Text = "i";
        row.DonateInfoButton = info;
        GameObject marker = b.Child(info.GameObject, "DonateInfoPopupMarker");
        // An empty rectangle that travels with the info button and gives the donation popup a
        // place to open at.
        row.DonateInfoPopupMarker = marker.AddComponent<RectTransform>();

        row.DonateMessageThankTextSprite = ChatTemplates.Text(b, group, "ThankYou", 20f, Mark, TextAlignment.MiddleLeft, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(14f, 8f), new Vector2(300f, 30f));
        // The thanks start hidden, so a fresh request row doesn't show them before there is a
        // reason to.
        row.DonateMessageThankTextSprite.GameObject.SetActive(false);

        row.DonateLogicalGroupId = DonateGroupId;
        // Registers the finished group under the id set above, so the row can find it by
        // DonateLogicalGroupId.
        row.LogicalGroups[DonateGroupId] = Group(DonateGroupId, group);
    }

    /// <summary>
    /// Makes one filter button with two extras: a strip along its bottom edge, returned as mark,
    /// and a corner square, returned as extra. Only the square is switched off here; the strip is
    /// left active for the widget to control.
    /// </summary>
    private static UISelectableItem FilterButton(TemplateBuilder b, GameObject parent, string name, Vector2 position, out GameObject mark, out GameObject extra)
    {
        UISelectableItem button = DialogLayout.Button(b, parent, name, new Vector2(140f, 40f));
        Place(button.rectTransform!, new Vector2(1f, 0.5f), position, new Vector2(140f, 40f));
        Image on = Picture(b.Child(button.GameObject, "Selection"), null, Mark);
        Place(on.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(110f, 5f));
        Image only = Picture(b.Child(button.GameObject, "OnlyMessagesIndicator"), null, Gold);
        Place(only.RectTransform, Vector2.One, new Vector2(-4f, -4f), new Vector2(16f, 16f));
        only.GameObject.SetActive(false);
        mark = on.GameObject;
        extra = only.GameObject;
        return button;
    }

    // "Hidden" fades the pointer out, "Wait" in; both stay reachable from any state.
    private static UILostRequestsPointer BuildPointer(TemplateBuilder b, GameObject chat, UIScrollList list)
    {
        GameObject root = b.Child(chat, "LostRequestsPointer");
        RectTransform rect = root.AddComponent<RectTransform>();
        // Anchored along the full right edge, so the height follows the chat while SizeDelta fixes
        // the width at 90. With the pivot on the right, the -10 below leaves a margin of 10.
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(90f, 0f);
        rect.AnchoredPosition = new Vector2(-10f, 0f);
        // The visible part is a separate child, so its alpha can fade while the animator and the
        // pointer component stay on the root. The fade clips address it by the name "Body", which
        // has to match.
        GameObject body = b.Child(root, "Body");
        Stretch(body.AddComponent<RectTransform>());
        CanvasGroup alpha = body.AddComponent<CanvasGroup>();
        // Matches the end value of the hidden state, which is also the default one.
        alpha.Alpha = 0f;
        UISelectableItem up = DialogLayout.Button(b, body, "UpButton", new Vector2(80f, 64f));
        Place(up.rectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(80f, 64f));
        UISelectableItem down = DialogLayout.Button(b, body, "DownButton", new Vector2(80f, 64f));
        Place(down.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(80f, 64f));

        Animator animator = root.AddComponent<Animator>();
        // Runs on unscaled time, so the fades still play when the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        var controller = new AnimatorController(nameof(UILostRequestsPointer));
        controller.AddParameter(UILostRequestsPointer.IdleTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(UILostRequestsPointer.HiddenTrigger, AnimatorParameterType.Trigger);
        // Each state shares its name with the trigger that leads to it, taken from the pointer's
        // own constants, so a trigger fired under that constant reaches the right clip.
        AnimatorState hidden = controller.AddState(UILostRequestsPointer.HiddenTrigger, Fade(UILostRequestsPointer.HiddenTrigger, 1f, 0f));
        AnimatorState wait = controller.AddState(UILostRequestsPointer.IdleTrigger, Fade(UILostRequestsPointer.IdleTrigger, 0f, 1f));
        controller.Layers[0].DefaultState = hidden;
        controller.AddAnyStateTransition(wait).AddCondition(AnimatorConditionMode.If, UILostRequestsPointer.IdleTrigger);
        controller.AddAnyStateTransition(hidden).AddCondition(AnimatorConditionMode.If, UILostRequestsPointer.HiddenTrigger);
        animator.Controller = controller;

        UILostRequestsPointer pointer = root.AddComponent<UILostRequestsPointer>();
        pointer.UpButton = up;
        pointer.DownButton = down;
        pointer.ScrollToControll = list;
        pointer.Controller = animator;
        // The root starts inactive, so neither the buttons nor the animator do anything until the
        // object is activated.
        root.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// Makes a clip with two alpha keys, at 0 and at PointerFade. Hiding passes 1 and 0, giving
    /// alpha 1 at time 0 and alpha 0 at 0.2; showing passes them the other way round.
    /// </summary>
    private static AnimationClip Fade(string name, float from, float to)
    {
        var clip = new AnimationClip(name, PointerFade);
        // The path is relative to the object that holds the animator, the pointer's root. If the
        // child were renamed, the curve would no longer find its CanvasGroup.
        clip.SetCurve("Body", CurveProperty.CanvasGroupAlpha, new Curve([new Keyframe(0f, from), new Keyframe(PointerFade, to)]));
        return clip;
    }
}
