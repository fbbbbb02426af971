/*
 * Builds the badge editor's object tree in code and gives badge widgets their common setup.
 * Register ties BuildEditor to the form type; BuildEditor then lays out a dimmed backdrop, a panel
 * with title and badge preview, four part rows and the two closing buttons, storing each piece in
 * the form's properties as it goes. The rows share a running y position and one list of arrows, so
 * the order of the PartRow calls fixes both the layout and the arrow indices.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Squads.Badges;

/// <summary>The badge widget as every template adds it, and the badge editor's form, built in code.</summary>
public static class BadgeTemplates
{
    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static void Register() => UITemplates.Register<UIFormBadgeEdit>(BuildEditor);

    /// <summary>A badge widget on <paramref name="obj"/> with its material holder; hidden until it is given a badge.</summary>
    public static UIBadgeWidget AddWidget(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        UIBadgeWidget widget = obj.AddComponent<UIBadgeWidget>();
        // Each call creates a holder with a new material, so widgets set up here do not share one
        // material instance.
        widget.MaterialPropHolder = BadgePropHolder.Create();
        // The badge takes no pointer hits, so a click on it can reach a button it decorates.
        widget.RaycastTarget = false;
        return widget;
    }

    private static void BuildEditor(TemplateBuilder b, GameObject root)
    {
        Home.HomeTemplates.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.78f));
        // The stretched backdrop does take pointer hits, which keeps clicks beside the panel from
        // reaching the screen underneath.
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormBadgeEdit form = root.AddComponent<UIFormBadgeEdit>();
        form.ShouldReturnToPool = true;
        // The style types are registered before the load on the next line asks for one of them by
        // its key.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 860f));
        form.TitleText = Label(b, panel, "TitleText", 34f, Gold);
        Place(LabelRect(form.TitleText), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(560f, 44f));

        GameObject badge = b.Child(panel, nameof(UIBadgeWidget));
        Place(badge.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(200f, 200f));
        form.Badge = AddWidget(badge);

        // One row per part: its name between a back and a forward arrow.
        float y = -360f;
        // Filled two per row in call order: Back takes 0 and 1, Icon 2 and 3, Color 4 and 5,
        // Border 6 and 7, the even index being the back arrow. Reordering the rows or adding one
        // in between shifts the indices in StepButtons.
        var steps = new List<UISelectableItem>();
        form.BackText = PartRow(b, panel, "Back", ref y, steps);
        form.IconText = PartRow(b, panel, "Icon", ref y, steps);
        form.ColorText = PartRow(b, panel, "Color", ref y, steps);
        form.BorderText = PartRow(b, panel, "Border", ref y, steps);
        form.StepButtons = [.. steps];

        UISelectableItem apply = DialogLayout.Button(b, panel, "ApplyButton", DialogLayout.ButtonSize);
        Place(apply.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 72f));
        form.ApplyButton = apply;
        form.CloseButton = DialogLayout.CornerCloseButton(b, panel, "CloseButton", "ui_btn_close", out _);
    }

    // A part's name between its back and forward arrows, which join the form's arrows in that order.
    private static QbText PartRow(TemplateBuilder b, GameObject panel, string name, ref float y, List<UISelectableItem> steps)
    {
        QbText label = Label(b, panel, name + "Text", 26f, Ink);
        Place(LabelRect(label), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(300f, 60f));
        steps.Add(Arrow(b, panel, "Previous" + name, "<", new Vector2(-220f, y)));
        steps.Add(Arrow(b, panel, "Next" + name, ">", new Vector2(220f, y)));
        // Moves the shared position down for the next row: the four rows sit at -360, -450, -540
        // and -630. The arrows are 70 high, so a step of 90 leaves 20 between rows.
        y -= 90f;
        return label;
    }

    private static UISelectableItem Arrow(TemplateBuilder b, GameObject parent, string name, string text, Vector2 at)
    {
        UISelectableItem button = DialogLayout.Button(b, parent, name, new Vector2(80f, 70f));
        Place(button.rectTransform!, new Vector2(0.5f, 1f), at, new Vector2(80f, 70f));
        button.Text = text;
        return button;
    }
}
