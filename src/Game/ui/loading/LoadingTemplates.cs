/*
 * Builds the widget trees of UIFormPreloader and UIFormLoadBattle and wires them to the form
 * properties that runtime code writes to. Register hands UITemplates one builder per form type.
 * Each builder first calls Screen for the root and backdrop, adds the form component to the root,
 * then hangs widgets under the returned rect. Text, Bar and the inline icon and button code place
 * themselves through Anchor, so positions are fractions of the parent while sizes are fixed.
 */
using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.Text.Styled;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Loading;

/// <summary>
/// The templates of the preloader and the battle loading screen, built in code: full-screen panels, the
/// preloader's bar with its percent and the two id lines, the loading screen's tinted icon and text.
/// </summary>
public static class LoadingTemplates
{
    public static readonly Color BackColor = new(0.08f, 0.09f, 0.13f);

    /// <summary>
    /// Seen where the fill has not reached yet.
    /// </summary>
    public static readonly Color BarBackColor = new(0.2f, 0.22f, 0.3f);

    public static readonly Color BarFillColor = new(0.36f, 0.7f, 0.42f);

    public static readonly Color FaintInk = new(0.62f, 0.66f, 0.74f);

    public const string GameName = "DREVIK";

    /// <summary>
    /// PreloaderTool creates both forms during its set-up, so the builders have to be registered
    /// before that.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormPreloader>((b, root) =>
        {
            RectTransform screen = Screen(root);
            UIFormPreloader form = root.AddComponent<UIFormPreloader>();
            Text(screen, "Name", new Vector2(0.5f, 0.62f), new Vector2(600f, 110f), 72f, Color.White).text = GameName;
            // The form tests the slider and texts with IsAlive before writing to them, so a widget
            // left unassigned here raises no error and just never updates.
            form.ProgressSlider = Bar(screen, new Vector2(0.5f, 0.34f), new Vector2(520f, 26f));
            form.ProgressPercent = Text(screen, "ProgressPercent", new Vector2(0.5f, 0.30f), new Vector2(200f, 40f), 28f, Color.White);
            form.DeviceId = Text(screen, "DeviceId", new Vector2(0.5f, 0.08f), new Vector2(400f, 30f), 20f, FaintInk);

            // The player line is a button: five taps ask for a support mail.
            GameObject line = new("UserInfo");
            RectTransform lineRect = line.AddComponent<RectTransform>();
            lineRect.SetParent(screen, false);
            Anchor(lineRect, new Vector2(0.5f, 0.05f), new Vector2(400f, 34f));
            // Alpha 0 keeps the image unseen, but its RaycastTarget is not switched off as it is
            // on the label above it, so taps can land on the line.
            line.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
            UISelectableItem button = line.AddComponent<UISelectableItem>();
            button.StatesController = StatesController.LoadDefault();
            // UIFormPreloader.Awake adds its click listener through this property and skips that
            // step when it is null.
            form.UserInfoButton = button;
            form.UserId = Text(lineRect, "UserId", new Vector2(0.5f, 0.5f), new Vector2(400f, 30f), 20f, FaintInk);
            // SetUserId switches the object back on once the id is known.
            form.UserId.GameObject.SetActive(false);
            form.ShouldReturnToPool = true;
        });

        UITemplates.Register<UIFormLoadBattle>((b, root) =>
        {
            RectTransform screen = Screen(root);
            UIFormLoadBattle form = root.AddComponent<UIFormLoadBattle>();
            GameObject icon = new("LoadingIconBack");
            RectTransform iconRect = icon.AddComponent<RectTransform>();
            iconRect.SetParent(screen, false);
            Anchor(iconRect, new Vector2(0.5f, 0.55f), new Vector2(220f, 220f));
            Image back = icon.AddComponent<Image>();
            back.RaycastTarget = false;
            form.LoadingIconBack = back;
            // A starting tint only: Init replaces it with the current stage's colour on each
            // showing.
            back.Color = form._defaultStageColor;
            form.LoadingText = Text(screen, "LoadingText", new Vector2(0.5f, 0.38f), new Vector2(600f, 60f), 40f, Color.White);
            form.ShouldReturnToPool = true;
        });
    }

    // A full-screen opaque panel that swallows input under it.
    private static RectTransform Screen(GameObject root)
    {
        RectTransform rootRect = root.AddComponent<RectTransform>();
        Stretch(rootRect);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
        GameObject holder = new("Screen");
        RectTransform screen = holder.AddComponent<RectTransform>();
        screen.SetParent(rootRect, false);
        Stretch(screen);
        // This image, unlike the bar, icon and labels, leaves RaycastTarget alone, which lets the
        // panel catch input.
        holder.AddComponent<Image>().Color = BackColor;
        return screen;
    }

    private static Slider Bar(RectTransform parent, Vector2 at, Vector2 size)
    {
        GameObject holder = new("ProgressSlider");
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        Anchor(rect, at, size);
        Image back = holder.AddComponent<Image>();
        back.Color = BarBackColor;
        back.RaycastTarget = false;
        GameObject fillObject = new("Fill");
        RectTransform fill = fillObject.AddComponent<RectTransform>();
        fill.SetParent(rect, false);
        // Both anchors have x = 0 and the size is zero, so the fill starts with no width at the
        // left edge and spans the bar's full height.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        Image fillImage = fillObject.AddComponent<Image>();
        fillImage.Color = BarFillColor;
        fillImage.RaycastTarget = false;
        Slider slider = holder.AddComponent<Slider>();
        // Display only: the player cannot drag it, and the form sets its value.
        slider.Interactable = false;
        slider.MinValue = 0f;
        // The range matches the form's 0 to 1 progress, so 0.7 stands for 70%.
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        return slider;
    }

    private static QbText Text(RectTransform parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color)
    {
        GameObject holder = new(name);
        TextLabel label = holder.AddComponent<TextLabel>();
        // The label supplies the rect here, so none is added by hand as in the other helpers.
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, false);
        Anchor(rect, anchor, size);
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
        // Callers get the QbText, not the label, because the forms write their strings through it.
        return holder.AddComponent<QbText>();
    }

    /// <summary>
    /// With both anchors on one point the parent's size adds nothing, so size is the final size.
    /// For example, anchor (0.5, 0.34) in a parent 1000 units high lies 340 units above its bottom
    /// edge.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// The anchors sit on opposite corners, so a zero SizeDelta means exactly the parent's size,
    /// and the rect follows when the parent is resized.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
