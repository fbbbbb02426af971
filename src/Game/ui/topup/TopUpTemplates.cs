/*
 * Registers a builder that assembles the top-up form's object tree from code. The builder lays the
 * parts out from back to front, dim screen then panel, and stores the title, pack layout, pack
 * button template and close button on the form component. It fills in no packs and no title text;
 * DiamondTopUpTool passes the packs to the form's Setup once the form is created.
 */
using System.Numerics;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.TopUp;

/// <summary>The diamond top-up's template, built in code: a dimmed screen, the title, a column of pack buttons and the close button.</summary>
public static class TopUpTemplates
{
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static void Register() => UITemplates.Register<UIFormDiamondTopUp>(BuildForm);

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        // Covers the whole form and takes raycasts, so clicks beside the panel stop here instead
        // of reaching the screen behind.
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.78f));
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormDiamondTopUp form = root.AddComponent<UIFormDiamondTopUp>();
        form.ShouldReturnToPool = true;
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 640f));
        form.Title = Label(b, panel, "Title", 34f, Gold);
        Place(LabelRect(form.Title), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(540f, 44f));

        GameObject packs = b.Child(panel, "PacksLayout");
        RectTransform packsRect = packs.AddComponent<RectTransform>();
        Place(packsRect, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(500f, 360f));
        GridLayoutGroup grid = packs.AddComponent<GridLayoutGroup>();
        // Cells are as wide as the layout, giving one full-width column. Three rows take 3 * 90 +
        // 2 * 18 = 306 of the 360 height; four need 414.
        grid.CellSize = new Vector2(500f, 90f);
        grid.Spacing = new Vector2(0f, 18f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        form.PacksLayout = packs.Transform;
        GameObject holder = b.Child(panel, "PackTemplateHolder");
        holder.AddComponent<RectTransform>();
        form.PackTemplate = SelectableTemplates.BuildButton(b, b.Child(holder, "PackButton"));
        // Same size as a grid cell; change both together.
        form.PackTemplate.rectTransform!.SizeDelta = new Vector2(500f, 90f);
        // Hides the template through its parent, leaving the button's own active flag untouched.
        holder.SetActive(false);

        UISelectableItem close = SelectableTemplates.BuildButton(b, b.Child(panel, "CloseButton"));
        Place(close.rectTransform!, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(80f, 80f));
        close.Text = "X";
        form.CloseButton = close;
    }
}
