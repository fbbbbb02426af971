/*
 * Builds the object tree of the profile pop-up and hands its parts to UIFormProfile. Register ties
 * Build to the form's type; Build then lays out the panel, BuildContent adds the scrolling deck,
 * and Header puts the squad row into that deck. The form and the content widgets find their
 * children only through the properties assigned here, so a part that is created but not assigned
 * stays unused by them.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Equipment;
using Drevik.UI.Extensions;
using Drevik.UI.Selectables;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Styles;
using Engine;
using Engine.UI;

namespace Drevik.UI.Profile;

/// <summary>The profile pop-up built in code: a tall panel with the title, the close button, the loading text and a scrolling deck.</summary>
public static class ProfileTemplates
{
    /// <summary>
    /// The widths of the title and the loading text derive from this: 760 - 160 = 600 and 760 - 80
    /// = 680.
    /// </summary>
    public static readonly Vector2 PanelSize = new(760f, 1320f);

    public static void Register() => UITemplates.Register<UIFormProfile>(Build);

    /// <summary>Registers the template unless this context has it already.</summary>
    public static void RegisterOnce()
    {
        // Looks the template up by the type's simple name, so repeated openings of the profile
        // register it once.
        if (!UITemplates.IsRegistered(nameof(UIFormProfile)))
        {
            Register();
        }
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        GameObject holder = b.Child(root, "Scalable");
        RectTransform scalable = holder.AddComponent<RectTransform>();
        // With both anchors on the same point the rectangle does not stretch with its parent, so
        // SizeDelta is the panel's actual size.
        scalable.AnchorMin = scalable.AnchorMax = new Vector2(0.5f, 0.5f);
        scalable.SizeDelta = PanelSize;
        Image plate = holder.AddComponent<Image>();
        plate.Type = ImageType.Sliced;
        plate.Color = Color.White;
        plate.RaycastTarget = true;
        FormUtility.SetImageFromAtlas(plate, "ui_panel_dark", resizeTargetByNativeSize: false, applyCustomPivot: false, defaultAtlasName: null);

        QbText title = DialogLayout.Text(b, holder, "Title", 34f);
        // Anchored to the middle of the top edge and moved 44 down; the width leaves 80 free on
        // each side.
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(PanelSize.X - 160f, 56f));
        UISelectableItem close = DialogLayout.CornerCloseButton(b, holder, "CloseButton", DialogTemplates.InputOrangeBackId, out _);

        UIProfileContentWidget content = BuildContent(b, holder);
        // Created after the content, so as a later sibling it is drawn over the still empty deck.
        QbText loading = DialogLayout.Text(b, holder, "LoadingMessage", 30f);
        Place(loading, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelSize.X - 80f, 60f));

        UIFormProfile form = root.AddComponent<UIFormProfile>();
        // A pooled form can return with its loading text hidden from the last use, so
        // UserProfileTool.SetupForm has to show it again.
        form.ShouldReturnToPool = true;
        // Only the panel is scaled by the show and hide animation, not the form's root.
        form.ShowHideScalableTransforms = [scalable];
        form.Title = title;
        form.LoadingMessage = loading;
        form.ProfileContent = content;
        form.CloseButton = close;
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }

    private static UIProfileContentWidget BuildContent(TemplateBuilder b, GameObject parent)
    {
        GameObject view = b.Child(parent, nameof(UIProfileContentWidget));
        RectTransform viewRect = view.AddComponent<RectTransform>();
        // Stretches over the panel with margins: 760 - 20 - 20 = 720 wide and 1320 - 24 - 96 =
        // 1200 high. The 96 at the top keeps the deck below the title.
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = Vector2.One;
        viewRect.OffsetMin = new Vector2(20f, 24f);
        viewRect.OffsetMax = new Vector2(-20f, -96f);
        view.AddComponent<EmptyGraphic>();
        view.AddComponent<RectMask2D>();
        UIManagedScrollRect scroll = view.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        scroll.Viewport = viewRect;
        GameObject inner = b.Child(view, "Content");
        RectTransform innerRect = inner.AddComponent<RectTransform>();
        // Pinned to the top edge with the pivot there too, so the content grows downwards as its
        // height increases and its top row stays in place.
        innerRect.AnchorMin = new Vector2(0f, 1f);
        innerRect.AnchorMax = Vector2.One;
        innerRect.Pivot = new Vector2(0.5f, 1f);
        innerRect.SizeDelta = Vector2.Zero;
        scroll.Content = innerRect;

        UIDeck deck = view.AddComponent<UIDeck>();
        UIDeckProfileWidget widget = EquipmentTemplates.BuildDeck<UIDeckProfileWidget>(b, inner);
        Header(b, widget);
        // The deck uses this prebuilt widget. It must be a UIDeckProfileWidget:
        // UIProfileContentWidget.DeckWidget casts to that type, and a null there would make it
        // ignore clicks and refreshes.
        deck.Widget = widget;
        deck.widgetTemplate = widget;

        UIProfileContentWidget content = view.AddComponent<UIProfileContentWidget>();
        content.deck = deck;
        // Added after the deck so that it lies above the cells and takes their touches while
        // active. It starts inactive, and LockTouches and UnlockTouches switch it.
        GameObject locker = b.Child(view, "Locker");
        locker.AddComponent<RectTransform>().Expand();
        locker.AddComponent<EmptyGraphic>().RaycastTarget = true;
        locker.SetActive(false);
        content.locker = locker;
        return content;
    }

    // The squad's badge, name and fame and the player's fame, in one row over the deck's title.
    private static void Header(TemplateBuilder b, UIDeckProfileWidget deck)
    {
        HorizontalLayoutGroup row = DialogLayout.Row(b, deck.GameObject, "SquadHeader", 16f);
        DialogLayout.Size(row, -1f, 64f);
        // The deck's own children already exist, so without this the row would come after them
        // instead of on top.
        row.Transform.SetAsFirstSibling();

        GameObject badgeObject = b.Child(row.GameObject, nameof(UIBadgeWidget));
        badgeObject.AddComponent<RectTransform>().SizeDelta = new Vector2(56f, 56f);
        DialogLayout.Size(badgeObject.GetComponent<RectTransform>()!, 56f, 56f);
        deck.Badge = BadgeTemplates.AddWidget(badgeObject);

        // The fixed widths add up to 56 + 260 + 150 + 150 = 616, which leaves 104 of the 720 wide
        // viewport for gaps. Without a squad, UIDeckProfileWidget.Refresh hides the badge, name
        // and squad fame, and only the player's fame stays.
        deck.SquadName = DialogLayout.Text(b, row.GameObject, "SquadName", 28f);
        DialogLayout.Size(deck.SquadName, 260f, 56f);
        deck.SquadFame = DialogLayout.Text(b, row.GameObject, "SquadFame", 26f);
        DialogLayout.Size(deck.SquadFame, 150f, 56f);
        deck.FameCounter = DialogLayout.Text(b, row.GameObject, "FameCounter", 26f);
        DialogLayout.Size(deck.FameCounter, 150f, 56f);
    }

    /// <summary>
    /// Both anchors share one point, so the size is absolute and the position is an offset from
    /// that point. The text must already have a RectTransform.
    /// </summary>
    private static void Place(QbText text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = text.GameObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
