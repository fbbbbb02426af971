using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Selectables;

/// <summary>
/// The templates of the plain button and the invisible trigger, built in code under their class names.
/// The button is a tinted plate with a centred label and the shared default look; the plate is the tinted
/// graphic and the part that moves into each state, while a click animation scales the whole button, so the
/// two never drive one scale. The trigger fills its parent.
/// </summary>
public static class SelectableTemplates
{
    public static readonly Vector2 ButtonSize = new(200f, 56f);

    public static readonly Color ButtonColor = new(0.22f, 0.46f, 0.78f);

    public static void Register()
    {
        UITemplates.Register<UISelectableItem>((b, root) => BuildButton(b, root));

        UITemplates.Register<UITrigger>((b, root) =>
        {
            UITrigger trigger = root.AddComponent<UITrigger>();
            Stretch(trigger.RectTransform);
        });
    }

    /// <summary>
    /// Builds the plain button on <paramref name="root"/>: the tinted plate, its centred label and the shared
    /// default look; forms that lay out buttons of their own build them with it.
    /// </summary>
    public static UISelectableItem BuildButton(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = ButtonSize;
        GameObject plateObject = b.Child(root, "Plate");
        Image plate = plateObject.AddComponent<Image>();
        plate.Color = ButtonColor;
        Stretch(plate.RectTransform);
        GameObject labelObject = b.Child(plateObject, "Label");
        TextLabel label = labelObject.AddComponent<TextLabel>();
        label.FontSize = 20f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        Stretch(label.RectTransform);
        QbText text = labelObject.AddComponent<QbText>();
        UISelectableItem item = root.AddComponent<UISelectableItem>();
        item.TargetGraphic = [plate];
        item.StatesAnimationRoot = plate.RectTransform;
        item.TargetText = text;
        item.StatesController = StatesController.LoadDefault();
        return item;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
