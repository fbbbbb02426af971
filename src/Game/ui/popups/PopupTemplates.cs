/*
 * Builds the object trees for the two pop-up forms and registers them as templates by form type.
 * Each builder first makes the panel, then adds the form component to the root, fills the form's
 * widget properties with texts and buttons made by the helpers, and calls Finish last. The helpers
 * split the layout work: Anchor places a rectangle of fixed size at a point, and Stretch fills the
 * parent. A form reaches its widgets through these properties, so a new widget has to be assigned
 * here as well as created.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Popups;

/// <summary>
/// The templates of the generic pop-up and the system error form, built in code: a dark panel that pops in
/// with the default style over a dimmed screen, a title, a wrapped body, and their buttons. The pop-up's
/// bottom button holds a cost counter for its icon and price looks.
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// The button offsets below are measured from the middle of this panel, so its height of 520
    /// puts the bottom edge at -260. Changing the size means checking them again.
    /// </summary>
    public static readonly Vector2 PanelSize = new(600f, 520f);

    public static readonly Color PanelColor = new(0.16f, 0.18f, 0.25f);

    public static readonly Color BottomButtonColor = new(0.24f, 0.62f, 0.34f);

    public static readonly Color ReportButtonColor = new(0.62f, 0.36f, 0.24f);

    public static readonly Color CloseButtonColor = new(0.55f, 0.24f, 0.26f);

    public static void Register()
    {
        CounterTemplates.Register();
        UITemplates.Register<UIFormPopup>((b, root) =>
        {
            RectTransform panel = Panel(root);
            UIFormPopup form = root.AddComponent<UIFormPopup>();
            form.TitleNormalFontStyle = StyledTextAssets.Named(StyledTextAssets.PopupTitleStyleName);
            form.TitleErrorFontStyle = StyledTextAssets.Named(StyledTextAssets.PopupErrorTitleStyleName);
            form.TitleTextSprite = Text(panel, "Title", new Vector2(0f, 0.8f), Vector2.One, 34f);
            form.MessageTextSprite = Text(panel, "Message", new Vector2(0f, 0.3f), new Vector2(1f, 0.8f), 26f);
            // With centred pivots the button spans -212 to -128. The message area ends at 0.3 of
            // 520, which is -104 from the middle, so the two do not overlap.
            form.ButtonBottom = Button(panel.GameObject, "Bottom Button", new Vector2(0f, -170f), new Vector2(300f, 84f), BottomButtonColor);
            // Needs the button finished first: Button sets StatesAnimationRoot to the plate, which
            // is why the null-forgiving mark holds. As a child of the plate, the counter follows
            // it when the plate is animated.
            form.CostCounter = CounterTemplates.AddCostCounter(form.ButtonBottom.StatesAnimationRoot!.GameObject, "Cost");
            GameObject close = new("Close Layout");
            close.AddComponent<RectTransform>().SetParent(panel, false);
            // Pinned to the panel's top right corner and moved 40 inwards both ways; with a
            // centred pivot the 64-unit square then lies 8 units from each of the two edges.
            Anchor(close.GetComponent<RectTransform>()!, Vector2.One, new Vector2(-40f, -40f), new Vector2(64f, 64f));
            form.CloseButtonLayout = close;
            form.CloseButton = Button(close, "Close Button", Vector2.Zero, new Vector2(64f, 64f), CloseButtonColor);
            form.CloseButton.Text = "X";
            Finish(form, panel);
        });

        UITemplates.Register<UIFormHouston>((b, root) =>
        {
            RectTransform panel = Panel(root);
            UIFormHouston form = root.AddComponent<UIFormHouston>();
            form.TitleTextSprite = Text(panel, "Title", new Vector2(0f, 0.8f), Vector2.One, 34f);
            // This form has a single title style, so the error style is set on the text directly
            // instead of being handed to the form as a choice.
            form.TitleTextSprite.QbFontStyle = StyledTextAssets.Named(StyledTextAssets.PopupErrorTitleStyleName);
            form.MessageTextSprite = Text(panel, "Message", new Vector2(0f, 0.35f), new Vector2(1f, 0.8f), 26f);
            // UIFormHouston.Awake hooks this button and the report button only if they are set;
            // one left out here would raise no error and simply do nothing.
            form.RefreshButton = Button(panel.GameObject, "Refresh Button", new Vector2(0f, -110f), new Vector2(300f, 76f), BottomButtonColor);
            form.ReportButton = Button(panel.GameObject, "Report Button", new Vector2(0f, -200f), new Vector2(300f, 64f), ReportButtonColor);
            Finish(form, panel);
        });
    }

    /// <summary>
    /// Returns the inner "Scalable" object, not the root. The root fills its parent and carries the
    /// canvas components; content belongs in the inner panel, since that is what Finish names for
    /// the show and hide scaling.
    /// </summary>
    private static RectTransform Panel(GameObject root)
    {
        RectTransform rootRect = root.AddComponent<RectTransform>();
        Stretch(rootRect);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
        GameObject holder = new("Scalable");
        RectTransform scalable = holder.AddComponent<RectTransform>();
        scalable.SetParent(rootRect, false);
        Anchor(scalable, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        Image back = holder.AddComponent<Image>();
        back.Color = PanelColor;
        return scalable;
    }

    private static void Finish(Forms.UIForm form, RectTransform panel)
    {
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [panel];
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }

    private static QbText Text(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float size)
    {
        GameObject holder = new(name);
        TextLabel label = holder.AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // The anchors span an area, so a negative size shrinks it: 48 off the width and 12 off the
        // height. The title area of 600 by 104 becomes 552 by 92.
        rect.SizeDelta = new Vector2(-48f, -12f);
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return holder.AddComponent<QbText>();
    }

    /// <summary>
    /// Builds three levels: a root that holds the position, a coloured plate that fills it, and a
    /// label that fills the plate.
    /// </summary>
    private static UISelectableItem Button(GameObject parent, string name, Vector2 at, Vector2 size, Color color)
    {
        GameObject root = new(name);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SetParent(parent.Transform, false);
        Anchor(rect, new Vector2(0.5f, 0.5f), at, size);
        GameObject plateObject = new("Plate");
        Image plate = plateObject.AddComponent<Image>();
        plate.RectTransform.SetParent(rect, false);
        plate.Color = color;
        Stretch(plate.RectTransform);
        GameObject labelObject = new("Label");
        TextLabel label = labelObject.AddComponent<TextLabel>();
        label.RectTransform.SetParent(plate.RectTransform, false);
        label.FontSize = 26f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        // The label covers the whole plate, so it must not be a pointer target itself; the plate
        // is the target graphic.
        label.RaycastTarget = false;
        Stretch(label.RectTransform);
        UISelectableItem item = root.AddComponent<UISelectableItem>();
        item.TargetGraphic = [plate];
        // State animations act on the plate, leaving the root's position and size as laid out.
        item.StatesAnimationRoot = plate.RectTransform;
        item.TargetText = labelObject.AddComponent<QbText>();
        item.StatesController = StatesController.LoadDefault();
        return item;
    }

    /// <summary>
    /// Both anchors meet in one point, so SizeDelta is the full size rather than a difference from
    /// the parent's.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 at, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// With the anchors at opposite corners, a zero SizeDelta means exactly the parent's size, and
    /// the rectangle follows when the parent changes.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
