/*
 * Builds the card chooser's form once, leaving its grid empty; the cards arrive later through the
 * form's RefreshDeck. Panel, holder, deck view and grid content are nested in that order, and each
 * level's layout parts are stored on the form, whose SetupLayouts resizes them by card count. The
 * deck widget sits on the grid content and fills it from a switched-off cell template.
 */
using System.Numerics;
using Drevik.UI.Dialogs;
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
/// The card chooser of a squad request, built in code in the squad forms' look: a panel as tall as its title and
/// its holder, the holder around a scrolling deck whose content is the card grid.
/// </summary>
public static class DonateRequestTemplates
{
    /// <summary>
    /// Sets both the grid's width and its column constraint. The deck widget pads rows and the form
    /// counts them by that constraint, so the grid stays in step when this changes.
    /// </summary>
    public const int Columns = 4;

    public const float Spacing = 20f;

    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static void Register() => UITemplates.Register<UIFormDonateRequest>(Build);

    private static void Build(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.8f));
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormDonateRequest form = root.AddComponent<UIFormDonateRequest>();
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        // Four cells have three gaps between them: four portraits plus 60.
        float gridWidth = (Columns * SkinsTemplates.PortraitSize) + ((Columns - 1) * Spacing);
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, gridWidth + 56f, out _);
        form.Title = DialogLayout.Text(b, panel.GameObject, "Title", 32f);
        form.Title.GameObject.GetComponent<TextLabel>()!.Color = Gold;
        DialogLayout.Size(form.Title, -1f, 48f);

        RectTransform holder = DialogLayout.Rect(b, panel.GameObject, "Holder");
        // This layout wraps the holder around the deck for a short list. The form disables it for
        // a long one and stretches the deck over the holder instead.
        VerticalLayoutGroup holderLayout = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        holderLayout.ChildControlWidth = true;
        holderLayout.ChildControlHeight = true;
        holderLayout.ChildForceExpandWidth = true;
        holderLayout.ChildForceExpandHeight = false;
        form.Holder = holderLayout;
        form.HolderLayoutElement = holder.GameObject.AddComponent<LayoutElement>();
        // Room for five rows and their four gaps, used only for a long list. The form keeps
        // scrolling locked up to 16 cards by default, which are four rows and so fit.
        form.HolderLayoutElementSize = new Vector2(gridWidth, (5 * SkinsTemplates.PortraitSize) + (4 * Spacing));

        // The deck's view is laid out as tall as the grid it shows, so a few cards need no scrolling.
        RectTransform view = DialogLayout.Rect(b, holder.GameObject, "Deck");
        view.GameObject.AddComponent<EmptyGraphic>();
        // Clips the cells that scroll past the view's edges; the view is also its own viewport.
        view.GameObject.AddComponent<RectMask2D>();
        UIManagedScrollRect scroll = view.GameObject.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        scroll.Viewport = view;
        GameObject content = b.Child(view.GameObject, "ItemsLayout");
        RectTransform contentRect = content.AddComponent<RectTransform>();
        // Anchored along the top edge with its pivot there, the content is as wide as the view and
        // grows downwards, so the first row stays at the top when rows are added.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        scroll.Content = contentRect;
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(SkinsTemplates.PortraitSize, SkinsTemplates.PortraitSize);
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        ContentSizeFitter fitter = content.AddComponent<ContentSizeFitter>();
        // The rect's own height is zero, so the fitter must take it from the grid's rows;
        // otherwise the scroll would find nothing to move.
        fitter.VerticalFit = FitMode.PreferredSize;
        UIDeckDonateRequestWidget deckWidget = content.AddComponent<UIDeckDonateRequestWidget>();
        deckWidget.ItemsLayout = grid;
        UIDeck deck = view.GameObject.AddComponent<UIDeck>();
        // The form finds its shown cells by casting this Widget, and it ignores clicks on cells it
        // does not find there.
        deck.Widget = deckWidget;
        deck.widgetTemplate = deckWidget;
        form.Deck = deck;
        form.DeckLayoutGroup = grid;
        // One row is only the starting height. For a short list SetupLayouts replaces it: 6 cards
        // make 2 rows, so two portraits plus one gap of 20 and any padding.
        form.DeckLayoutElement = DialogLayout.Size(view, gridWidth, SkinsTemplates.PortraitSize);

        // The cell copied into the grid sits outside the panel, whose column would otherwise lay it out.
        GameObject cell = b.Child(root, nameof(UIHeroIconCardWidget));
        deckWidget.CellTemplate = SkinsTemplates.BuildPortrait(b, cell);
        // Switched off so that the template itself never shows on the form.
        cell.SetActive(false);
        form.CloseButton = DialogLayout.CornerCloseButton(b, panel.GameObject, "CloseButton", "ui_btn_close", out _);
    }
}
