using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Chat;

/// <summary>The chat templates, built in code: the global chat content, the line row and the rules content; the squad chat's parts are beside it.</summary>
public static partial class ChatTemplates
{
    public static readonly Vector2 RowSize = new(660f, 170f);

    public const string ChatGroupId = "Chat";
    public const string ChatInputGroupId = "ChatInput";

    internal static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    internal static readonly Color Gold = new(1f, 0.84f, 0.35f);
    internal static readonly Color Dim = new(0.7f, 0.72f, 0.78f);
    private static readonly Color Ours = new(0.24f, 0.36f, 0.3f);
    private static readonly Color Others = new(0.22f, 0.24f, 0.33f);
    private static readonly Color Notice = new(0.3f, 0.27f, 0.18f);
    private static readonly Color SendColour = new(0.4f, 0.78f, 0.45f);

    public static void Register()
    {
        // Rows and the rules come from the object pool by class name.
        UITemplates.Register<UIChatMessageWidget>((b, root) => BuildRow(b, root));
        UITemplates.Register<UIGlobalChatRulesContent>((b, root) => BuildRules(b, root));
        UITemplates.Register<UIGlobalChatContentWidget>((b, root) => BuildGlobalChatContent(b, root));
        UITemplates.Register<UISquadControlContentWidget>((b, root) => SquadChatTemplates.BuildSquadChatContent(b, root));
    }

    /// <summary>The global chat content on <paramref name="root"/>, stretched over its parent; the list's row template is built inside it.</summary>
    public static UIGlobalChatContentWidget BuildGlobalChatContent(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<RectMask2D>();

        QbText title = Label(b, root, "GlobaChatLabel", 34f, Gold);
        Place(LabelRect(title), new Vector2(0.5f, 1f), new Vector2(60f, -30f), new Vector2(520f, 56f));

        // On the left of the title: stage runs keep their debug button's squares in the top right corner.
        UISelectableItem rules = DialogLayout.Button(b, root, "RulesButton", new Vector2(150f, 52f));
        Place(rules.rectTransform!, new Vector2(0f, 1f), new Vector2(90f, -30f), new Vector2(150f, 52f));
        if (rules.TargetText?.GameObject.GetComponent<TextLabel>() is { } rulesLabel)
        {
            rulesLabel.FontSize = 20f;
        }

        ChatParts parts = BuildChatParts(b, root, chatTop: 64f, loadingWidth: 560f);
        GameObject inputGroup = parts.InputGroup;
        CanvasGroup inputCanvas = inputGroup.AddComponent<CanvasGroup>();

        QbText banned = Label(b, root, "BannedText", 24f, new Color(1f, 0.45f, 0.4f));
        Place(LabelRect(banned), new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(600f, 40f));

        GameObject chatButtonLayout = b.Child(inputGroup, "ChatButtonLayout");
        Stretch(chatButtonLayout.AddComponent<RectTransform>());
        UISelectableItem chatButton = DialogLayout.Button(b, chatButtonLayout, "ChatButton", new Vector2(600f, 70f));
        Place(chatButton.rectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 70f));

        UIGlobalChatContentWidget widget = root.AddComponent<UIGlobalChatContentWidget>();
        parts.Wire(widget);
        widget.InputTextGroup = inputCanvas;
        widget.BannedTextSprite = banned;
        widget.ChatButtonLayout = chatButtonLayout;
        widget.ChatButton = chatButton;
        widget.RulesButton = rules;
        widget.GlobaChatLabel = title;
        widget.OnBeforeSerialize();
        banned.GameObject.SetActive(false);
        return widget;
    }

    /// <summary>
    /// The parts both chat contents share, built on <paramref name="root"/> in this order: the chat group (below
    /// <paramref name="chatTop"/> from the top, above the input) with its hidden row template and pooled list, the
    /// loading text, and the input group with its sliding input and send button.
    /// </summary>
    internal static ChatParts BuildChatParts(TemplateBuilder b, GameObject root, float chatTop, float loadingWidth)
    {
        GameObject chat = b.Child(root, "ChatGroup");
        RectTransform chatRect = chat.AddComponent<RectTransform>();
        chatRect.AnchorMin = Vector2.Zero;
        chatRect.AnchorMax = Vector2.One;
        chatRect.OffsetMin = new Vector2(0f, 110f);
        chatRect.OffsetMax = new Vector2(0f, -chatTop);
        CanvasGroup scrollGroup = chat.AddComponent<CanvasGroup>();

        GameObject rowTemplate = b.Child(chat, nameof(UIChatMessageWidget));
        UIChatMessageWidget row = BuildRow(b, rowTemplate);
        rowTemplate.SetActive(false);
        GameObject listObject = b.Child(chat, "ChatScroll");
        Stretch(listObject.AddComponent<RectTransform>());

        // A page's scroll view: a sideways drag on the list moves the home strip, as anywhere else on the page.
        UIScrollList list = VerticalScrollListTemplate.Build<UIFakeScrollRect>(b, listObject, row, RowSize.X, 8f, 10);

        // A room keeps up to 500 lines: only the rows in view and one beyond each edge are bound, the rest
        // recycled; the rows are tall, so one spare a side covers a fast fling. Without a spare the list binds
        // no row beyond its first window, and neither a drag nor the wheel reaches the older lines.
        list.usePool = true;
        list.elementOutOfScrollCount = 1;

        QbText loading = Label(b, root, "LoadingText", 30f, Ink);
        Place(LabelRect(loading), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(loadingWidth, 60f));

        GameObject inputGroup = b.Child(root, "InputGroup");
        RectTransform inputGroupRect = inputGroup.AddComponent<RectTransform>();
        inputGroupRect.AnchorMin = new Vector2(0f, 0f);
        inputGroupRect.AnchorMax = new Vector2(1f, 0f);
        inputGroupRect.Pivot = new Vector2(0.5f, 0f);
        inputGroupRect.SizeDelta = new Vector2(0f, 100f);

        GameObject slide = b.Child(inputGroup, "InputShowHide");
        RectTransform slideRect = slide.AddComponent<RectTransform>();
        Stretch(slideRect);
        GameObject back = b.Child(slide, "StandaloneInputBack");
        Image backImage = Picture(back, null, new Color(0f, 0f, 0f, 0.35f));
        Stretch(backImage.RectTransform);
        InputProxy input = DialogTemplates.InputBox(b, slide);
        RectTransform inputRect = (RectTransform)input.Transform;
        inputRect.AnchorMin = new Vector2(0f, 0.5f);
        inputRect.AnchorMax = new Vector2(1f, 0.5f);
        inputRect.OffsetMin = new Vector2(20f, -32f);
        inputRect.OffsetMax = new Vector2(-190f, 32f);
        // A coloured plate: greyed while the input is empty, it must look it.
        UISelectableItem send = DialogLayout.Button(b, slide, "SendButton", new Vector2(150f, 70f));
        Place(send.rectTransform!, new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(150f, 70f));
        if (send.TargetGraphic is [Image sendPlate, ..])
        {
            sendPlate.Color = SendColour;
        }

        return new ChatParts(chat, chatRect, scrollGroup, list, loading, inputGroup, slideRect, backImage.RectTransform, input, send);
    }

    internal static UIBase.LogicalGroup Group(string name, params GameObject[] widgets)
    {
        var group = new UIBase.LogicalGroup(name);
        group.Widgets.AddRange(widgets);
        return group;
    }

    internal static QbFontStyle Style(int size, Color colour)
    {
        QbFontStyle? shipped = Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath);
        QbFontStyle style = shipped is null ? new QbFontStyle() : QbFontStyle.CreateClone(shipped);
        style.FontSize = size;
        style.Color = colour;
        return style;
    }

    internal static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, TextAlignment alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        QbText text = Label(b, parent, name, size, colour);
        RectTransform rect = LabelRect(text);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        text.GameObject.GetComponent<TextLabel>()!.Alignment = alignment;
        return text;
    }

    internal static UIChatMessageWidget BuildRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        root.AddComponent<EmptyGraphic>();
        UIChatMessageWidget row = root.AddComponent<UIChatMessageWidget>();
        row.FixedSize = true;

        GameObject background = b.Child(root, "BackgroundLayout");
        row.BackgroundLayout = background.AddComponent<RectTransform>();
        Stretch(row.BackgroundLayout);
        row.OurMessageBackground = Plate(b, background, "OurMessageBackground", Ours);
        row.OtherMessageBackground = Plate(b, background, "OtherMessageBackground", Others);
        row.MessageFromSquadBackground = Plate(b, background, "MessageFromSquadBackground", Notice);

        GameObject inner = b.Child(root, "RootLayout");
        row.RootLayout = inner.AddComponent<RectTransform>();
        Stretch(row.RootLayout);

        GameObject message = b.Child(inner, "MessageGroup");
        Stretch(message.AddComponent<RectTransform>());
        Vector2 topLeft = new(0f, 1f);
        row.PlayerLevelTextSprite = Text(b, message, "PlayerLevel", 22f, Gold, TextAlignment.MiddleCenter, topLeft, topLeft, new Vector2(14f, -10f), new Vector2(50f, 36f));
        // Name, squad and age share the top line: the squad ends where the longest age ("23h 14m ago") begins.
        row.PlayerNameTextSprite = Text(b, message, "PlayerName", 24f, Ink, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(70f, -10f), new Vector2(200f, 36f));
        row.PlayerRoleTextSprite = Text(b, message, "PlayerRole", 20f, Dim, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(275f, -10f), new Vector2(140f, 36f));
        row.TimeTextSprite = Text(b, message, "Time", 18f, Dim, TextAlignment.MiddleRight, Vector2.One, Vector2.One, new Vector2(-14f, -10f), new Vector2(140f, 36f));
        row.MessageTextSprite = Text(b, message, "Message", 26f, Ink, TextAlignment.MiddleLeft, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(14f, 10f), new Vector2(440f, 100f));
        UISelectableItem translate = DialogLayout.Button(b, message, "TranslateButton", new Vector2(150f, 50f));
        Place(translate.rectTransform!, new Vector2(1f, 0f), new Vector2(-85f, 35f), new Vector2(150f, 50f));
        if (translate.TargetText?.GameObject.GetComponent<TextLabel>() is { } translateLabel)
        {
            translateLabel.FontSize = 18f;
        }

        row.TranslateButton = translate;

        GameObject notice = b.Child(inner, "MessageToRoomGroup");
        Stretch(notice.AddComponent<RectTransform>());
        row.SquadTextSprite = Text(b, notice, "SquadText", 24f, Gold, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(20f, -10f), new Vector2(420f, 36f));
        row.MessageFromSquadGroupTimeTextSprite = Text(b, notice, "Time", 18f, Dim, TextAlignment.MiddleRight, Vector2.One, Vector2.One, new Vector2(-14f, -10f), new Vector2(140f, 36f));
        row.MessageFromSquadTextSprite = Text(b, notice, "Message", 24f, Ink, TextAlignment.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(620f, 100f));

        BuildInvitationGroup(b, inner, row);

        GameObject spinner = b.Child(root, "SpinnerGroup");
        RectTransform spinnerGroupRect = spinner.AddComponent<RectTransform>();
        Place(spinnerGroupRect, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(48f, 48f));
        Image spinnerImage = Picture(b.Child(spinner, "Spinner"), null, new Color(1f, 1f, 1f, 0.8f));
        Stretch(spinnerImage.RectTransform);
        row.SpinnerGroup = spinner;
        row.SpinnerRectTransform = spinnerImage.RectTransform;
        spinner.SetActive(false);

        SquadChatTemplates.BuildRequestGroup(b, inner, row);

        row.MessageLogicalGroupId = "Message";
        row.MessageToRoomLogicalGroupId = "MessageToRoom";
        row.LogicalGroups["Message"] = Group("Message", message);
        row.LogicalGroups["MessageToRoom"] = Group("MessageToRoom", notice);

        row.MessageTypeBigStyle = Style(26, Ink);
        row.CommanderNameFontStyle = Style(20, new Color(1f, 0.6f, 0.3f));
        row.SergeantRoleFontStyle = Style(20, Dim);
        row.GeneralNameFontStyle = Style(20, new Color(1f, 0.4f, 0.4f));
        row.MajorNameFontStyle = Style(20, new Color(0.6f, 0.8f, 1f));
        row.SergeantNameFontStyle = Style(20, new Color(0.7f, 1f, 0.7f));
        row.DefaultNameFontStyle = Style(20, Dim);
        row.GlobalChatOurSquadNameFontStyle = Style(24, new Color(0.55f, 1f, 0.55f));
        row.GlobalChatOtherSquadNameFontStyle = Style(24, Ink);
        row.GlobalChatSquadFontStyle = Style(20, Gold);

        // A copy of the row carries the group list, not the dictionary: without this every layout shows at once.
        row.OnBeforeSerialize();
        return row;
    }

    internal static Image Plate(TemplateBuilder b, GameObject parent, string name, Color colour)
    {
        Image image = Picture(b.Child(parent, name), "ui_panel", colour);
        image.Type = ImageType.Sliced;
        Stretch(image.RectTransform);
        image.GameObject.SetActive(false);
        return image;
    }

    // The rules and the line under them, each as tall as its wrapped lines: the box that holds them grows with
    // the rules of any language.
    private static UIGlobalChatRulesContent BuildRules(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(DialogTemplates.PanelWidth - 56f, 0f);
        VerticalLayoutGroup column = root.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ChildAlignment = TextAlignment.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        UIGlobalChatRulesContent rules = root.AddComponent<UIGlobalChatRulesContent>();
        rules.ConditionsInfo = Text(b, root, "ConditionsInfo", 24f, Ink, TextAlignment.UpperLeft, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        rules.LeadsToInfo = Text(b, root, "LeadsToInfo", 22f, Gold, TextAlignment.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        return rules;
    }
}
