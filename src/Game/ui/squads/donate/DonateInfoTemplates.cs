/*
 * Builds the object trees for the donors pop-up and the daily budget balloon in code. Register
 * ties each widget type to a builder, and a builder adds the widget to the root it is given,
 * creates the child objects and stores them in the widget's properties for it to fill later. The
 * form's content holder is left empty, since the content is a template of its own. The row builder
 * serves twice: as a registered template, and inside the content, where a switched-off row becomes
 * the list's row template.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Skins;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The donors pop-up built in code: the framed form with a title and a close button around one content, the
/// content with its loading text and list, and the list's row (the card header or a donor); the squad chat's daily budget balloon.
/// </summary>
public static class DonateInfoTemplates
{
    /// <summary>
    /// The measure the other widths derive from: the panel is 56 wider (676), a row 20 narrower
    /// (600) and the loading text 40 narrower (580).
    /// </summary>
    public const float Width = 620f;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Muted = new(0.7f, 0.74f, 0.8f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static void Register()
    {
        UITemplates.Register<UIFormInvariantContent>(BuildForm);
        UITemplates.Register<UIUsersDonateInfoContentWidget>(BuildContent);
        // The lambda drops the row BuildRow returns, because a registered builder gives no result;
        // BuildContent calls the same method and does use it.
        UITemplates.Register<UserDonateInfoWidget>((b, root) => BuildRow(b, root));
        UITemplates.Register<UIChatDonateInfoContentWidget>(BuildBalloon);
    }

    // The daily budget's balloon content: a heading, the value given against the limit, the count-down to the reset.
    private static void BuildBalloon(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        // The size goes both on the rect and on a layout element, so it holds whether or not a
        // layout group places the balloon.
        rect.SizeDelta = new Vector2(320f, 130f);
        DialogLayout.Size(rect, 320f, 130f);
        Color ink = new(0.09f, 0.1f, 0.14f, 0.92f);
        UIChatDonateInfoContentWidget content = root.AddComponent<UIChatDonateInfoContentWidget>();
        // The three lines hang from the top edge, the middle and the bottom edge in turn, so a
        // change of the balloon's height moves them apart or together without new offsets.
        content.DailyDonationLabel = Txt(b, root, "DailyDonationLabel", 24f, new Color(0.45f, 0.25f, 0.02f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(300f, 36f));
        content.ValueDonationCounter = Txt(b, root, "ValueDonationCounter", 22f, ink, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(300f, 32f));
        content.ResetInCounter = Txt(b, root, "ResetInCounter", 20f, ink, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(300f, 30f));
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        // The dim is created before the panel so that it lies behind it, and it takes raycasts so
        // that presses beside the panel do not reach the screen below.
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.8f));
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormInvariantContent form = root.AddComponent<UIFormInvariantContent>();
        form.ShouldReturnToPool = true;
        // The style types are registered before the load on the next line, which asks for one of
        // them.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        // The panel is as tall as its title and content, so the content's height decides the pop-up's.
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, Width + 56f, out _);
        form.Title = DialogLayout.Text(b, panel.GameObject, "Title", 32f);
        form.Title.GameObject.GetComponent<TextLabel>()!.Color = Gold;
        // A width of -1 leaves the width unset, so the panel's column decides it; only the height
        // is fixed.
        DialogLayout.Size(form.Title, -1f, 48f);
        RectTransform holder = DialogLayout.Rect(b, panel.GameObject, "Content");
        // The column reads its child's layout height and does not stretch it, which is how the
        // content's height passes up through the holder to the panel. Without ChildControlHeight
        // it would go by the rect's own size instead.
        VerticalLayoutGroup column = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        form.InvariantContentHolder = holder;
        form.CloseButton = DialogLayout.CornerCloseButton(b, panel.GameObject, "CloseButton", "ui_btn_close", out _);
    }

    private static void BuildContent(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Width, UIUsersDonateInfoContentWidget.DefaultMinHeighMainLayoutElement);
        UIUsersDonateInfoContentWidget content = root.AddComponent<UIUsersDonateInfoContentWidget>();
        // The layout element is handed to the widget, so the height set here is only a starting
        // value that can be changed after the build.
        content.MainLayoutElement = DialogLayout.Size(rect, Width, UIUsersDonateInfoContentWidget.DefaultMinHeighMainLayoutElement);
        GameObject rowTemplate = b.Child(root, nameof(UserDonateInfoWidget));
        UserDonateInfoWidget row = BuildRow(b, rowTemplate);
        // Switched off once built, so the template row is neither drawn nor pressed beside the
        // list that uses it.
        rowTemplate.SetActive(false);
        GameObject list = b.Child(root, "ScrollList");
        Stretch(list.AddComponent<RectTransform>());
        content.ScrollList = VerticalScrollListTemplate.Build(b, list, row, Width, 8f, 10);
        // Created after the list, so the text is drawn over it.
        content.LoadingMessage = Label(b, root, "LoadingMessage", 28f, Ink);
        Place(LabelRect(content.LoadingMessage), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 40f, 60f));
    }

    private static UserDonateInfoWidget BuildRow(TemplateBuilder b, GameObject root)
    {
        // The widget has to be added before the rect is sized, because the height is read from its
        // PlayerLayoutHeight. The row thus starts as tall as a donor's row, and RowLayoutElement
        // lets that height be changed later.
        UserDonateInfoWidget row = root.AddComponent<UserDonateInfoWidget>();
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Width - 20f, row.PlayerLayoutHeight);
        row.RowLayoutElement = DialogLayout.Size(rect, Width - 20f, row.PlayerLayoutHeight);
        Image back = Picture(root, "ui_panel_dark", Color.White);
        // Sliced keeps the picture's borders undistorted when the row is stretched to another
        // height.
        back.Type = ImageType.Sliced;

        // CardLayout and PlayerLayout both stretch over the whole row and are both left active
        // here; the widget holds a reference to each, so it can show one without the other.
        GameObject card = b.Child(root, "CardLayout");
        Stretch(card.AddComponent<RectTransform>());
        row.CardLayout = card;
        GameObject cell = b.Child(card, "CardInfo");
        row.CardInfo = SkinsTemplates.BuildPortrait(b, cell);
        // The cell gets its RectTransform from BuildPortrait, so this placement must come after
        // that call.
        Place(cell.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(SkinsTemplates.PortraitSize, SkinsTemplates.PortraitSize));
        row.CardLayoutLabel = Txt(b, card, "CardLayoutLabel", 24f, Ink, new Vector2(0f, 0.5f), new Vector2(380f, 0f), new Vector2(360f, 120f));

        GameObject player = b.Child(root, "PlayerLayout");
        Stretch(player.AddComponent<RectTransform>());
        row.PlayerLayout = player;
        // Name, role, level and fame are measured from the left edge, support and the button from
        // the right with negative offsets. A wider row therefore only widens the gap between the
        // two groups.
        row.PlayerName = Txt(b, player, "PlayerName", 26f, Ink, new Vector2(0f, 0.5f), new Vector2(150f, 18f), new Vector2(260f, 34f));
        row.MemberRole = Txt(b, player, "MemberRole", 18f, Muted, new Vector2(0f, 0.5f), new Vector2(150f, -18f), new Vector2(260f, 26f));
        row.LevelCounter = Txt(b, player, "LevelCounter", 24f, Gold, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f));
        row.FameCounter = Txt(b, player, "FameCounter", 20f, Gold, new Vector2(0f, 0.5f), new Vector2(360f, 0f), new Vector2(120f, 30f));
        row.SupportText = Txt(b, player, "SupportText", 16f, Muted, new Vector2(1f, 0.5f), new Vector2(-140f, 16f), new Vector2(120f, 24f));
        row.SupportCounter = Txt(b, player, "SupportCounter", 24f, Ink, new Vector2(1f, 0.5f), new Vector2(-140f, -14f), new Vector2(120f, 30f));
        Drevik.UI.Selectables.UISelectableItem info = DialogLayout.Button(b, player, "InfoButton", new Vector2(56f, 56f));
        Place(info.rectTransform!, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(56f, 56f));
        info.Text = "...";
        row.InfoButton = info;
        // The button's own rect marks where the menu pop-up opens, so moving the button moves the
        // pop-up too.
        row.MenuButtonPopupPosition = info.rectTransform;
        return row;
    }

    /// <summary>
    /// Makes a label and places its rect by an offset from an anchor given as a fraction of the
    /// parent. Up is positive: anchor (0.5, 1) with offset (0, -22) lies 22 below the middle of the
    /// top edge.
    /// </summary>
    private static QbText Txt(TemplateBuilder b, GameObject parent, string name, float size, Color colour, Vector2 anchor, Vector2 at, Vector2 box)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), anchor, at, box);
        return text;
    }
}
