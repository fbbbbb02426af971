/*
 * Registers a builder that assembles the popup's object tree in code and assigns its parts to the
 * properties of UIFormFirstPurchaseReward. The builder sets no title, label text or rewards; the
 * form fills those in when Setup runs. It also prepares a sample reward cell, kept apart from the
 * grid, which the form clones once per reward.
 */
using System.Numerics;
using Drevik.UI.Home;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.TimeReward;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.FirstPurchase;

/// <summary>The first purchase bonus popup's template, built in code: a dimmed screen, the title, the label, a grid of reward cells and the close button.</summary>
public static class FirstPurchaseTemplates
{
    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static void Register() => UITemplates.Register<UIFormFirstPurchaseReward>(BuildForm);

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.78f));
        // The dim takes pointer hits itself, so clicks beside the panel do not fall through to
        // what lies beneath.
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormFirstPurchaseReward form = root.AddComponent<UIFormFirstPurchaseReward>();
        form.ShouldReturnToPool = true;
        // The style types are registered before the style is loaded; keep that order.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 720f));
        form.Title = Label(b, panel, "Title", 36f, Gold);
        Place(LabelRect(form.Title), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(560f, 44f));
        form.ItemsLabel = Label(b, panel, "ItemsLabel", 22f, Ink);
        Place(LabelRect(form.ItemsLabel), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(560f, 34f));

        GameObject items = b.Child(panel, "ItemsLayout");
        RectTransform itemsRect = items.AddComponent<RectTransform>();
        Place(itemsRect, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(560f, 380f));
        GridLayoutGroup grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TimeRewardTemplates.CellSide, TimeRewardTemplates.CellSide);
        grid.Spacing = new Vector2(14f, 14f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The column count is fixed by the reward helper, not by the grid's width. A row of n
        // cells needs n × CellSide + (n − 1) × 14 units, so check that against the 560 width when
        // changing either constant.
        grid.ConstraintCount = Meta.Shop.FirstPurchaseRewardHelper.DefaultRewardItemsInRow;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        form.ItemsLayout = items.Transform;
        // The sample cell sits outside ItemsLayout so that the grid never lays it out as a reward.
        // Only the holder is switched off, which hides the sample without changing the cell's own
        // active flag.
        GameObject templateHolder = b.Child(panel, "CellTemplateHolder");
        templateHolder.AddComponent<RectTransform>();
        form.CellTemplate = TimeRewardTemplates.BuildCell(b, b.Child(templateHolder, nameof(UITimeRewardWidget)));
        templateHolder.SetActive(false);

        UISelectableItem close = SelectableTemplates.BuildButton(b, b.Child(panel, "CloseButton"));
        Place(close.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 72f));
        close.Text = "OK";
        form.CloseButton = close;
    }
}
