/*
 * Assembles the inbox popup and its message row object by object and fills the component
 * properties that refer to the parts. Register ties a builder to each of the two classes and has
 * to run before either template is asked for. BuildRow serves twice: for the row template
 * registered on its own, and for the hidden row that BuildForm hands to its scroll list. A change
 * to the row therefore reaches both. Texts, pictures and sprites that depend on a message are not
 * filled in here.
 */
using System.Numerics;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Inbox;

/// <summary>The inbox's templates, built in code: the popup with its list and notes, and the message row.</summary>
public static class InboxTemplates
{
    /// <summary>
    /// Ten units narrower than the list on each side when centred; at 190 high, the list's 820 show
    /// a little over four rows, before any gaps.
    /// </summary>
    public static readonly Vector2 RowSize = new(620f, 190f);

    public static readonly Vector2 ListSize = new(640f, 820f);

    public const string RedButtonSprite = "ui_btn_red";
    public const string GreenButtonSprite = "ui_btn_green";
    public const string BlueButtonSprite = "ui_btn_blue";

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    /// <summary>
    /// At alpha 0.78, about a fifth of the screen behind still shows through.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);

    public static void Register()
    {
        UITemplates.Register<UIFormInbox>(BuildForm);

        // The list takes its rows from the object pool by the row's class name.
        UITemplates.Register<UIInboxItemWidget>((b, root) => BuildRow(b, root));
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, Dim);
        // The full-screen dim takes pointer hits, so a press beside the panel does not reach what
        // lies behind the popup.
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormInbox form = root.AddComponent<UIFormInbox>();
        form.ShouldReturnToPool = true;
        // Registration comes before the load below, which asks for one of these style types.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        // Sliced drawing keeps the sprite's borders unscaled while its middle stretches to the
        // panel's size.
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 1000f));
        form.TitleText = Label(b, panel, "TitleText", 40f, Gold);
        Place(LabelRect(form.TitleText), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 60f));

        GameObject rowTemplate = b.Child(panel, nameof(UIInboxItemWidget));
        UIInboxItemWidget row = BuildRow(b, rowTemplate);
        // This row only serves as the list's pattern; left active, it would show on the panel as a
        // stray row.
        rowTemplate.SetActive(false);

        GameObject listObject = b.Child(panel, "InboxScroll");
        RectTransform listRect = listObject.AddComponent<RectTransform>();
        // Taken about its centre, the list covers 130 to 950 below the top of the 1000 high panel:
        // 540 less and plus half of 820. Changing ListSize.Y calls for a new offset here.
        Place(listRect, new Vector2(0.5f, 1f), new Vector2(0f, -540f), ListSize);
        form.InboxScroll = VerticalScrollListTemplate.Build(b, listObject, row, ListSize.X, 10f, 10);

        form.LoadingNoNewMessageText = Label(b, panel, "LoadingNoNewMessageText", 28f, Ink);
        Place(LabelRect(form.LoadingNoNewMessageText), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 60f));

        GameObject close = b.Child(panel, "CloseButton");
        form.CloseButton = SelectableTemplates.BuildButton(b, close);
        Place(form.CloseButton.rectTransform!, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(80f, 80f));
        form.CloseButton.Text = "X";
        // Tints the plate only if the first target graphic is an Image; with no list, an empty one
        // or another graphic first, the button keeps the colour it was built with.
        if (form.CloseButton.TargetGraphic is [Image closePlate, ..])
        {
            closePlate.Color = new Color(0.6f, 0.25f, 0.25f);
        }
    }

    private static UIInboxItemWidget BuildRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        root.AddComponent<EmptyGraphic>();
        UIInboxItemWidget row = root.AddComponent<UIInboxItemWidget>();
        row.FixedSize = true;
        row.UnselectedBackground = Picture(b.Child(root, "UnselectedBackground"), "ui_panel", new Color(0.22f, 0.25f, 0.33f));
        row.UnselectedBackground.Type = ImageType.Sliced;
        Stretch(row.UnselectedBackground.RectTransform);
        row.SelectedBackground = Picture(b.Child(root, "SelectedBackground"), "ui_panel", new Color(0.3f, 0.35f, 0.45f));
        row.SelectedBackground.Type = ImageType.Sliced;
        Stretch(row.SelectedBackground.RectTransform);
        // Covers the same area as the unselected background and starts hidden, so a new row looks
        // unselected.
        row.SelectedBackground.GameObject.SetActive(false);

        // The picture column on the left: a sprite, a texture, a squad badge or a friend's photo.
        Vector2 pictureAt = new(90f, 0f);
        // The image, badge and photo groups all take this one place and size, so they lie on top
        // of each other. Only ImageGroup starts active; whoever shows another group has to hide
        // it.
        Vector2 pictureSize = new(130f, 130f);
        GameObject image = b.Child(root, "ImageGroup");
        Place(image.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), pictureAt, pictureSize);
        row.AtlasImage = Picture(b.Child(image, "AtlasImage"), null, Color.White);
        Stretch(row.AtlasImage.RectTransform);
        row.TexureImage = b.Child(image, "TexureImage").AddComponent<RawImage>();
        row.TexureImage.RaycastTarget = false;
        Stretch(row.TexureImage.RectTransform);
        // Shares ImageGroup with AtlasImage and fills the same square, so just the atlas picture
        // starts visible.
        row.TexureImage.GameObject.SetActive(false);
        row.ImageGroup = image;

        GameObject badge = b.Child(root, "BadgeGroup");
        Place(badge.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), pictureAt, pictureSize);
        GameObject shield = b.Child(badge, nameof(UIBadgeWidget));
        shield.AddComponent<RectTransform>();
        UIBadgeWidget badgeWidget = BadgeTemplates.AddWidget(shield);
        Stretch(badgeWidget.RectTransform);
        row.badgeWidget = badgeWidget;
        row.BadgeGroup = badge;
        badge.SetActive(false);

        GameObject friend = b.Child(root, "FriendsPhotoGroup");
        Place(friend.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), pictureAt, pictureSize);
        row.FriendsPhoto = b.Child(friend, "FriendsPhoto").AddComponent<RawImage>();
        Stretch(row.FriendsPhoto.RectTransform);
        row.FriendsPhotoGroup = friend;
        friend.SetActive(false);

        row.TitleTextSprite = Label(b, root, "TitleTextSprite", 28f, Gold);
        // The title hangs from the row's top and the message from its bottom. Taken about their
        // centres at height 190, they cover 15 to 75 and 90 to 180 from the top; a row lower by
        // more than 15 would make them overlap.
        Place(LabelRect(row.TitleTextSprite), new Vector2(0f, 1f), new Vector2(340f, -45f), new Vector2(380f, 60f));
        row.MessageTextSprite = Label(b, root, "MessageTextSprite", 22f, Ink);
        Place(LabelRect(row.MessageTextSprite), new Vector2(0f, 0f), new Vector2(340f, 55f), new Vector2(380f, 90f));

        GameObject button = b.Child(root, "InboxButton");
        row.InboxButton = SelectableTemplates.BuildButton(b, button);
        Place(row.InboxButton.rectTransform!, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(130f, 80f));
        // The row only receives the three sprite names; none of them is chosen here.
        row.RedButtonSpriteId = RedButtonSprite;
        row.GreenButtonSpriteId = GreenButtonSprite;
        row.BlueButtonSpriteId = BlueButtonSprite;
        return row;
    }
}
