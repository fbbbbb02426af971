/*
 * Builds the perks form, the perk button and the property line as three separate templates.
 * Register ties each type to its builder, which adds the component to the given root, creates the
 * children with the HeroTemplateParts helpers and stores them in the component's fields. The form
 * builder creates no perk buttons or property lines, just the empty Grid and PropertiesHolder.
 */
using System.Numerics;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using static Drevik.UI.Heroes.HeroTemplateParts;

namespace Drevik.UI.Heroes;

/// <summary>The perks form, its perk button and its property line, built in code.</summary>
public static class PerkTemplates
{
    /// <summary>
    /// Side of the square button and its background. The selection frame and the name box are
    /// derived from it, at 122 and 130 wide.
    /// </summary>
    public const float ButtonSize = 110f;

    /// <summary>
    /// Anchor at the parent's top centre, so offsets into the parent have a negative y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register()
    {
        UITemplates.Register<UIFormPerks>(BuildForm);
        UITemplates.Register<UIPerkButton>(BuildButton);
        UITemplates.Register<UIPerkPropertiesInfoItem>(BuildProperty);
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        UIFormPerks form = FormRoot<UIFormPerks>(b, root, 0.7f);
        GameObject panel = Picture(b, root, "Panel", null, Panel, Middle, Vector2.Zero, new Vector2(720f, 900f)).GameObject;
        form.PopupWidget = panel.AddComponent<UIPerkInfoPopupWidget>();
        Label(b, panel, "Title", 36f, Gold, Top, new Vector2(0f, -50f), new Vector2(600f, 50f)).text = "Perks";
        GameObject grid = b.Child(panel, "Grid");
        form.Grid = grid.AddComponent<RectTransform>();
        // With zero size the grid is a mere origin, 170 units below the panel's top;
        // PropertiesHolder is another, 330 units lower.
        Place(form.Grid, Top, new Vector2(0f, -170f), Vector2.Zero);
        GameObject lines = b.Child(panel, "Properties");
        form.PropertiesHolder = lines.AddComponent<RectTransform>();
        Place(form.PropertiesHolder, Top, new Vector2(0f, -500f), Vector2.Zero);
        form.UpgradeText = Label(b, panel, "UpgradeText", 24f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(660f, 40f));
        form.CloseButton = Button(b, panel, "CloseButton", "ui_input_button_orange", Vector2.One, new Vector2(-36f, -36f), new Vector2(56f, 56f));
        form.CloseButton.Text = "X";
    }

    // The hexagon, the icon or the question mark over it, the name under it and the level at its foot.
    private static void BuildButton(TemplateBuilder b, GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(ButtonSize, ButtonSize);
        UIPerkButton button = root.AddComponent<UIPerkButton>();
        // Created first so that the background covers its middle and leaves a rim of 6 units on
        // each side.
        GameObject selection = Picture(b, root, "Selection", "ui_frame_selected", Color.White, Middle, Vector2.Zero, new Vector2(ButtonSize + 12f, ButtonSize + 12f)).GameObject;
        button.Selection = selection.AddComponent<CanvasGroup>();
        // Hidden through alpha while the object stays active, so showing the frame means raising
        // Alpha.
        button.Selection.Alpha = 0f;
        button.Background = Picture(b, root, "Background", "ui_back_hexa_blue", Color.White, Middle, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        button.Icon = Picture(b, root, "Icon", null, Color.White, Middle, Vector2.Zero, new Vector2(70f, 70f));
        button.AskSign = Picture(b, root, "AskSign", null, Color.White, Middle, Vector2.Zero, new Vector2(50f, 50f));
        // The mark is a child of AskSign, so deactivating that object takes the question mark with
        // it.
        Label(b, button.AskSign.GameObject, "Mark", 40f, Ink, Middle, Vector2.Zero, new Vector2(50f, 50f)).text = "?";
        // Name and level share the anchor at the foot. An offset of -14 puts the 24-high name
        // outside the button, from -26 to -2, and 14 puts the level inside it, from 2 to 26.
        button.PerkName = Label(b, root, "PerkName", 18f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(ButtonSize + 20f, 24f));
        button.PerkLevel = Label(b, root, "PerkLevel", 18f, Gold, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(ButtonSize, 24f));
        // Added last so that the tap catcher lies over the pictures and labels.
        button.Button = ClearButton(b, root);
    }

    private static void BuildProperty(TemplateBuilder b, GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(600f, 40f);
        UIPerkPropertiesInfoItem item = root.AddComponent<UIPerkPropertiesInfoItem>();
        item.Layout = root.AddComponent<LayoutElement>();
        // Two columns in a row 600 wide: the title spans -290 to -10 from the middle, the value 0
        // to 300.
        item.PopertyTitle = Label(b, root, "Title", 22f, Gold, Middle, new Vector2(-150f, 0f), new Vector2(280f, 40f));
        item.PopertyValue = Label(b, root, "Value", 22f, Ink, Middle, new Vector2(150f, 0f), new Vector2(300f, 40f));
        item.AskSign = Picture(b, root, "AskSign", null, new Color(0.5f, 0.5f, 0.9f, 1f), Middle, Vector2.Zero, new Vector2(40f, 40f));
        Label(b, item.AskSign.GameObject, "Mark", 30f, Ink, Middle, Vector2.Zero, new Vector2(40f, 40f)).text = "?";
    }
}
