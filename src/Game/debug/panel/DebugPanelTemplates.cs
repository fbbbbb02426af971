/*
 * Assembles the debug panel and its list row in code and wires every control into UIFormDebug or
 * UIDebugScrollItem. Row serves two uses: it builds the separately registered row template, and it
 * builds the hidden sample inside the form that the scroll list receives. RegisterOnce is the
 * entry that may be called repeatedly, since it registers both templates only when the form's is
 * missing. Optional parts of a row, such as the tick, icon and description, start inactive.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Extensions;
using Drevik.UI.Input;
using Drevik.UI.Scroll;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.Debug.Panel;

/// <summary>
/// The debug panel built in code: a dark panel in the middle of the screen with the title, the root and back buttons
/// beside the search field, the list of rows and the corner close button.
/// </summary>
public static class DebugPanelTemplates
{
    /// <summary>
    /// Must stay wider than the list, which takes RowWidth + 4 = 604 of these 660.
    /// </summary>
    public const float PanelWidth = 660f;
    public const float RowWidth = 600f;
    public const float RowHeight = 66f;
    /// <summary>
    /// At 66 a row, 760 has room for at most eleven whole rows; the rest is reached by scrolling.
    /// </summary>
    public const float ListHeight = 760f;

    private static readonly Color TickColor = new(0.3f, 0.85f, 0.35f);

    public static void Register()
    {
        UITemplates.Register<UIFormDebug>(BuildForm);
        // The lambda drops the row that Row returns, which only BuildForm needs.
        UITemplates.Register<UIDebugScrollItem>((b, root) => Row(b, root));
    }

    /// <summary>Registers the templates unless this context has them already.</summary>
    public static void RegisterOnce()
    {
        // Checking the form's name alone is enough here, because Register adds both templates
        // together.
        if (!UITemplates.IsRegistered(nameof(UIFormDebug)))
        {
            Register();
        }
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        // The panel also yields the transform that is later used for both the mobile position and
        // the show and hide scaling.
        GameObject rows = DialogLayout.Panel(b, root, PanelWidth, out RectTransform scalable).GameObject;
        UIFormDebug form = root.AddComponent<UIFormDebug>();
        QbText title = DialogLayout.Text(b, rows, "Title", 26f);
        DialogLayout.Size(title, -1f, 44f);
        form.Title = title;

        HorizontalLayoutGroup nav = DialogLayout.Row(b, rows, "Navigation", 10f);
        form.RootButtonItem = NavButton(b, nav.GameObject, "RootButton", "Root");
        form.BackButtonItem = NavButton(b, nav.GameObject, "BackButton", "Back");
        // The form keeps each button twice, as the selectable item and as its object, and both
        // must refer to the same button.
        form.RootButton = form.RootButtonItem.GameObject;
        form.BackButton = form.BackButtonItem.GameObject;
        InputProxy input = DialogTemplates.InputBox(b, nav.GameObject);
        // With the two 110 wide buttons the field takes 550 of the panel's 660 width, before gaps.
        DialogLayout.Size(input, 330f, 56f);
        input.Prompt = "Search (3 letters or more)";
        form.Input = input;

        // Holds the sample row out of sight: it is inactive, has no size and is ignored by the
        // layout, so it takes no space among the visible rows.
        GameObject holder = b.Child(rows, "RowTemplateHolder");
        holder.AddComponent<RectTransform>();
        DialogLayout.Size(holder.GetComponent<RectTransform>()!, 0f, 0f).IgnoreLayout = true;
        holder.SetActive(false);
        // Built before the scroll list, which takes it as an argument.
        UIDebugScrollItem row = Row(b, b.Child(holder, nameof(UIDebugScrollItem)));

        RectTransform container = DialogLayout.Rect(b, rows, "Scroll");
        DialogLayout.Size(container, RowWidth + 4f, ListHeight);
        form.Scroll = VerticalScrollListTemplate.Build(b, container.GameObject, row, RowWidth, 6f, 0);

        form.CloseButton = DialogLayout.CornerCloseButton(b, rows, "CloseButton", DialogTemplates.InputOrangeBackId, out RectTransform closeHolder);
        form.CloseButton.HolderToControlActivity = closeHolder.GameObject;
        form.MobilePositionControlTransforms = [scalable];
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }

    private static UISelectableItem NavButton(TemplateBuilder b, GameObject parent, string name, string text)
    {
        UISelectableItem button = DialogLayout.Button(b, parent, name, new Vector2(110f, 56f));
        // Relies on the button having at least one target graphic, the first being its plate.
        FormUtility.SetImageFromAtlas(button.TargetGraphic[0] as Image, DialogTemplates.InputBlueBackId, false, false, null);
        button.TargetText!.text = text;
        return button;
    }

    private static UIDebugScrollItem Row(TemplateBuilder b, GameObject root)
    {
        // Handles a root that already has a rectangle as well as a bare child, like the sample
        // made in BuildForm.
        RectTransform rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        UIDebugScrollItem row = root.AddComponent<UIDebugScrollItem>();
        row.FixedSize = true;

        GameObject buttonObject = b.Child(root, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, buttonObject);
        button.rectTransform!.Expand();
        // Matches only when there is a first graphic and it is an Image; otherwise the plate keeps
        // its colour.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = new Color(0.14f, 0.18f, 0.27f, 0.95f);
        }

        if (button.TargetText?.GameObject.GetComponent<TextLabel>() is { } label)
        {
            label.FontSize = 22f;
            label.WordWrapping = false;
            // The insets keep the label clear of its neighbours: 60 on the left for the icon,
            // which covers 8 to 52, 60 on the right for the tick, and 16 at the bottom for the
            // description.
            label.RectTransform.OffsetMin = new Vector2(60f, 16f);
            label.RectTransform.OffsetMax = new Vector2(-60f, 0f);
        }

        row.Button = button;

        GameObject tick = b.Child(root, "Checked");
        Image tickImage = tick.AddComponent<Image>();
        tickImage.Color = TickColor;
        // Like the icon and description, the tick lies over the button and must let touches
        // through to it.
        tickImage.RaycastTarget = false;
        Place(tickImage.RectTransform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(30f, 30f));
        row.CheckedImage = tickImage;
        tick.SetActive(false);

        GameObject iconHolder = b.Child(root, "IconContainer");
        Place(iconHolder.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f));
        Image icon = b.Child(iconHolder, "Icon").AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Expand();
        row.Icon = icon;
        row.IconContainer = iconHolder;
        // The holder is switched off rather than the icon, so showing an icon means activating the
        // holder.
        iconHolder.SetActive(false);

        GameObject descObject = b.Child(root, "Desc");
        TextLabel descLabel = descObject.AddComponent<TextLabel>();
        descLabel.FontSize = 15f;
        descLabel.Color = new Color(0.7f, 0.75f, 0.82f);
        descLabel.Alignment = TextAlignment.MiddleCenter;
        descLabel.WordWrapping = false;
        descLabel.RaycastTarget = false;
        RectTransform descRect = descLabel.RectTransform;
        descRect.AnchorMin = Vector2.Zero;
        // Stretched along the bottom edge: the width is the row's less 20, so 580 of 600, and the
        // strip is 20 high, starting 2 above the edge.
        descRect.AnchorMax = new Vector2(1f, 0f);
        descRect.Pivot = new Vector2(0.5f, 0f);
        descRect.SizeDelta = new Vector2(-20f, 20f);
        descRect.AnchoredPosition = new Vector2(0f, 2f);
        row.Desc = descObject.AddComponent<QbText>();
        descObject.SetActive(false);
        return row;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // One shared anchor point makes the size absolute. The tick, anchored at the right edge
        // with offset -30 and width 30, ends 15 short of that edge.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
