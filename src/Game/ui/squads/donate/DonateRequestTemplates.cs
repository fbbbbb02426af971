using System.Numerics;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Skins;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Squads.Donate;

/// <summary>The card chooser of a squad request, built in code in the squad forms' look.</summary>
public static class DonateRequestTemplates
{
    public const int Columns = 4;

    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static void Register() => UITemplates.Register<UIFormDonateRequest>(Build);

    private static void Build(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.8f));
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormDonateRequest form = root.AddComponent<UIFormDonateRequest>();
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 900f));
        form.Title = Label(b, panel, "Title", 32f, Gold);
        Place(LabelRect(form.Title), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(520f, 44f));
        form.CloseButton = DialogLayout.CornerCloseButton(b, panel, "CloseButton", "ui_btn_close", out _);

        GameObject grid = b.Child(panel, "ItemsLayout");
        RectTransform gridRect = grid.AddComponent<RectTransform>();
        Place(gridRect, new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(580f, 760f));
        GridLayoutGroup layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(SkinsTemplates.PortraitSize, SkinsTemplates.PortraitSize);
        layout.Spacing = new Vector2(20f, 20f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        form.ItemsLayout = layout;
        GameObject cell = b.Child(panel, nameof(UIHeroIconCardWidget));
        form.CellTemplate = SkinsTemplates.BuildPortrait(b, cell);
        cell.SetActive(false);
    }
}
