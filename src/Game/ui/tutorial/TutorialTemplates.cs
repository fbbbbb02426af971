using System.Numerics;
using Drevik.Tutorial;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Styles;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The guide pointers' templates, built in code: the arrow pointer (a container, the "ui" atlas arrow, a canvas
/// group and an animator whose pulse calls <see cref="UIArrowPointer.OnPulse"/> about once a second), the pointer
/// controller with its arrows and dark mask, the tutorial overlay form, and the screen marker.
/// </summary>
public static class TutorialTemplates
{
    /// <summary>The arrows one step can show on the overlay and the dialogue forms.</summary>
    public const int ControllerArrows = 3;

    public const string ArrowSprite = "ui_arrow_down";

    /// <summary>One pulse's length; its event fires half-way.</summary>
    public const float PulseLength = 1f;

    public static readonly Color MaskColor = new(0.02f, 0.02f, 0.04f, 0.7f);

    public static readonly Vector2 ArrowSize = new(64f, 72f);
    public static readonly Color ArrowColor = new(1f, 0.86f, 0.25f, 1f);

    /// <summary>Registers the overlay form and the screen marker once per context.</summary>
    public static void Register()
    {
        if (!UITemplates.IsRegistered(nameof(UIFormTutorial)))
        {
            UITemplates.Register<UIFormTutorial>(BuildForm);
        }

        UICursorMarkerWidget.Register();
    }

    /// <summary>
    /// A pointer controller under <paramref name="parent"/> with <paramref name="arrows"/> arrows and, when asked, the
    /// dark mask beneath them; it stretches over its parent.
    /// </summary>
    public static QbMonoObject_TutorSingleController BuildController(TemplateBuilder b, GameObject parent, string name, int arrows, bool withMask)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject holder = b.Child(parent, name);
        Stretch(holder.AddComponent<RectTransform>());
        if (withMask)
        {
            GameObject maskObject = b.Child(holder, "HighLightMask");
            UIHighLightMask mask = maskObject.AddComponent<UIHighLightMask>();
            mask.Color = MaskColor;
            mask.RaycastTarget = true;
            Stretch(mask.RectTransform);
            maskObject.SetActive(false);
        }

        var pointers = new UIArrowPointer[arrows];
        for (int i = 0; i < arrows; i++)
        {
            pointers[i] = BuildArrow(b, holder, "UIArrowPointer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        QbMonoObject_TutorSingleController controller = holder.AddComponent<QbMonoObject_TutorSingleController>();
        controller.Arrows = pointers;
        return controller;
    }

    /// <summary>One arrow pointer, hidden until it gets a target.</summary>
    public static UIArrowPointer BuildArrow(TemplateBuilder b, GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject root = b.Child(parent, name);
        RectTransform rootRect = root.AddComponent<RectTransform>();
        rootRect.SizeDelta = Vector2.Zero;
        CanvasGroup alpha = root.AddComponent<CanvasGroup>();
        alpha.BlocksRaycasts = false;
        Animator animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = PulseController();

        GameObject container = b.Child(root, "Container");
        RectTransform containerRect = container.AddComponent<RectTransform>();
        GameObject arrow = b.Child(container, "Arrow");
        Image image = arrow.AddComponent<Image>();
        image.Sprite = MessagesTemplates.UiSprite(ArrowSprite);
        image.Color = ArrowColor;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = ArrowSize;

        UIArrowPointer pointer = root.AddComponent<UIArrowPointer>();
        pointer.AnimationController = animator;
        pointer.Container = containerRect;
        pointer.Arrow = image.RectTransform;
        pointer.Alpha = alpha;
        root.SetActive(false);
        return pointer;
    }

    // Pulse: the arrow swells and settles once a second and tells the pointer half-way; NoPulse stands still.
    private static AnimatorController PulseController()
    {
        var controller = new AnimatorController("UIArrowPointer");
        controller.AddParameter(UIArrowPointer.PulseTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(UIArrowPointer.NoPulseTrigger, AnimatorParameterType.Trigger);
        var pulse = new AnimationClip(UIArrowPointer.PulseTrigger, PulseLength) { Loop = WrapMode.Loop };
        var swell = new Curve([new Keyframe(0f, 1f), new Keyframe(PulseLength * 0.5f, 1.15f), new Keyframe(PulseLength, 1f)]);
        pulse.SetCurve("Container/Arrow", CurveProperty.LocalScaleX, swell);
        pulse.SetCurve("Container/Arrow", CurveProperty.LocalScaleY, swell);
        pulse.AddEvent(PulseLength * 0.5f, UIArrowPointer.PulseEventName);
        AnimatorState still = controller.AddState(UIArrowPointer.NoPulseTrigger, null);
        AnimatorState pulsing = controller.AddState(UIArrowPointer.PulseTrigger, pulse);
        controller.Layers[0].DefaultState = pulsing;
        controller.AddAnyStateTransition(pulsing).AddCondition(AnimatorConditionMode.If, UIArrowPointer.PulseTrigger);
        controller.AddAnyStateTransition(still).AddCondition(AnimatorConditionMode.If, UIArrowPointer.NoPulseTrigger);
        return controller;
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();
        UIFormTutorial form = root.AddComponent<UIFormTutorial>();
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        QbMonoObject_TutorSingleController ctrl = BuildController(b, root, "GuideCtrl", ControllerArrows, withMask: true);
        ctrl.GameObject.SetActive(false);
        form.GuideCtrl = ctrl;

        GameObject noMask = b.Child(root, "GuideNoMaskCtrl");
        Stretch(noMask.AddComponent<RectTransform>());
        form.GuideNoMaskCtrl = noMask.AddComponent<Qb_TutorNoMask>();
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
