using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.Debug;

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

    /// <summary>Registers the templates of the scene's four panels, each one canvas of order 0 with its name on it.</summary>
    public static void RegisterTemplates(UIFormAppearanceStyleBase style)
    {
        Register<FrameworkPanelA1>("A1 (Default)", new Vector2(-170f, 260f), new Color(0.25f, 0.45f, 0.7f), style);
        Register<FrameworkPanelA2>("A2 (Default)", new Vector2(170f, 260f), new Color(0.3f, 0.55f, 0.4f), style);
        Register<FrameworkModalPanel>("A modal (Top, keeps the key)", new Vector2(0f, 20f), new Color(0.6f, 0.35f, 0.3f), style);
        Register<FrameworkMessagePanel>("B (Messages)", new Vector2(0f, -220f), new Color(0.55f, 0.45f, 0.2f), style);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CloseEvent = new UIAction();
    }

    private static void Register<T>(string caption, Vector2 at, Color color, UIFormAppearanceStyleBase style)
        where T : FrameworkPanel, new() =>
        UITemplates.Register<T>((b, root) =>
        {
            RectTransform rootRect = root.AddComponent<RectTransform>();
            rootRect.AnchorMin = Vector2.Zero;
            rootRect.AnchorMax = Vector2.One;
            rootRect.SizeDelta = Vector2.Zero;
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            root.AddComponent<CanvasGroup>();
            GameObject panel = b.Child(root, "Panel");
            Image back = panel.AddComponent<Image>();
            back.Color = color;
            RectTransform rect = back.RectTransform;
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(300f, 150f);
            rect.AnchoredPosition = at;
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
            form.AppearanceStyle = style;
        });
}

/// <summary>Tool A's first panel on the default layer.</summary>
public sealed class FrameworkPanelA1 : FrameworkPanel
{
}

/// <summary>Tool A's second panel on the default layer.</summary>
public sealed class FrameworkPanelA2 : FrameworkPanel
{
}

/// <summary>Tool A's modal panel on the top layer: it refuses the back key, and so stops it.</summary>
public sealed class FrameworkModalPanel : FrameworkPanel
{
    public override bool OnInputEscEvent() => false;
}

/// <summary>Tool B's panel on the messages layer.</summary>
public sealed class FrameworkMessagePanel : FrameworkPanel
{
}

/// <summary>The scene's own appearance: a fade of the form's canvas group on unscaled time.</summary>
public sealed class FrameworkFadeStyle : UIFormAppearanceStyleBase
{
    public const float Duration = 0.25f;

    public override void Show<T>(UIForm form, Action<T>? completedCallback, bool instantly) => Fade(form, 1f, completedCallback, instantly);

    public override void Hide<T>(UIForm form, Action<T>? completedCallback, bool instantly) => Fade(form, 0f, completedCallback, instantly);

    public override void StopShowHide(UIForm form)
    {
        if (Group(form) is { } group)
        {
            Tweens.Kill(group);
        }
    }

    public override void SetupToInitialState(UIForm form)
    {
        // Also on the way back to the pool, so a panel let go at once does not stay on screen.
        if (Group(form) is { } group)
        {
            group.Alpha = 0f;
        }
    }

    private static CanvasGroup? Group(UIForm form) => form.IsAlive() ? form.GameObject.GetComponent<CanvasGroup>() : null;

    private static void Fade<T>(UIForm form, float alpha, Action<T>? completedCallback, bool instantly)
        where T : UIForm
    {
        CanvasGroup? group = Group(form);
        void Done()
        {
            if (alpha == 0f && form.IsAlive())
            {
                form.GameObject.SetActive(false);
            }

            completedCallback?.Invoke((T)form);
        }

        if (group is null || instantly)
        {
            if (group is not null)
            {
                group.Alpha = alpha;
            }

            Done();
            return;
        }

        Tweens.Kill(group);
        group.FadeTo(alpha, Duration).SetUnscaled().SetTarget(group).OnComplete(Done);
    }
}
