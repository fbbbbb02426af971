using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Styles;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>A named panel of the framework scene; it closes itself on the back key unless it is the modal one.</summary>
public abstract class FrameworkPanel : UIForm
{
    protected FrameworkPanel()
    {
        CloseEvent = new UIAction();
    }

    /// <summary>Raised when the back key closes the panel; its tool hides it.</summary>
    public UIAction CloseEvent { get; private set; }

    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        InvokeUIAction(CloseEvent);
        return true;
    }

    /// <summary>
    /// Registers the templates of the scene's four panels, each one canvas of order 0 with its name on it
    /// and the shipped style it names (a style that does not read leaves its panel without one).
    /// </summary>
    public static void RegisterTemplates()
    {
        Register<FrameworkPanelA1>("A1 (Default)", new Vector2(-170f, 260f), new Color(0.25f, 0.45f, 0.7f), UIFormAppearanceStyles.DefaultScaleSequence);
        Register<FrameworkPanelA2>("A2 (Default)", new Vector2(170f, 260f), new Color(0.3f, 0.55f, 0.4f), UIFormAppearanceStyles.ParallelCascade);
        Register<FrameworkModalPanel>("A modal (Top, keeps the key)", new Vector2(0f, 20f), new Color(0.6f, 0.35f, 0.3f), UIFormAppearanceStyles.HideBackground);
        Register<FrameworkMessagePanel>("B (Messages)", new Vector2(0f, -220f), new Color(0.55f, 0.45f, 0.2f), UIFormAppearanceStyles.DefaultScaleSequence);
    }

    /// <summary>A form's root: stretched over the screen, with its canvas, scaler and canvas group.</summary>
    public static void FormRoot(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// A panel the styles scale about its own centre: the scalable holder is anchored at the panel's place,
    /// since the styles bring scalable panels back to position zero.
    /// </summary>
    public static RectTransform ScalableHolder(TemplateBuilder b, GameObject root, Vector2 at, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject holder = b.Child(root, "Scalable");
        RectTransform rect = holder.AddComponent<RectTransform>();
        Vector2 anchor = new(0.5f + (at.X / ReferenceSize.X), 0.5f + (at.Y / ReferenceSize.Y));
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CloseEvent = new UIAction();
    }

    private static readonly Vector2 ReferenceSize = new(720f, 1280f);

    private static void Register<T>(string caption, Vector2 at, Color color, string style)
        where T : FrameworkPanel, new() =>
        UITemplates.Register<T>((b, root) =>
        {
            FormRoot(root);
            RectTransform scalable = ScalableHolder(b, root, at, new Vector2(300f, 150f));
            GameObject panel = b.Child(scalable.GameObject, "Panel");
            Image back = panel.AddComponent<Image>();
            back.Color = color;
            RectTransform rect = back.RectTransform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            GameObject label = b.Child(panel, "Name");
            TextLabel text = label.AddComponent<TextLabel>();
            text.Text = caption;
            text.FontSize = 20f;
            text.Alignment = TextAlignment.MiddleCenter;
            text.Color = Color.White;
            text.RectTransform.AnchorMin = Vector2.Zero;
            text.RectTransform.AnchorMax = Vector2.One;
            text.RectTransform.SizeDelta = Vector2.Zero;
            T form = root.AddComponent<T>();
            form.ShouldReturnToPool = true;
            form.ShowHideScalableTransforms = [scalable];
            form.AppearanceStyle = UIFormAppearanceStyles.Load(style);
        });
}
