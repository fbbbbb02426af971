/*
 * Builds the form whose marks give the messages scene its world positions for balloons, menu and
 * pop-up. The template creates the marks and an empty holder, while the pop-up comes from the
 * object pool only when GetPopup is first called. The scene registers the template before setting
 * up its tool, because that tool shows this form as it initializes.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.DevScenes.UI;

/// <summary>
/// The messages scene's screen: three marked spots the balloons and the info pop-up point at, and the info
/// pop-up panel itself, which lives inside this form as a screen would hold it.
/// </summary>
public sealed class MessagesScenePanel : UIForm
{
    public RectTransform? MarkA { get; set; }

    public RectTransform? MarkB { get; set; }

    public RectTransform? MarkC { get; set; }

    /// <summary>
    /// Parent for the pooled pop-up; the template sets it, so it exists before GetPopup needs it.
    /// </summary>
    public RectTransform? PopupHolder { get; set; }

    public UIPopupWidget? Popup { get; private set; }

    public override bool OnInputEscEvent() => false;

    /// <summary>The info pop-up, taken from the pool on first use and kept under the form.</summary>
    public UIPopupWidget? GetPopup()
    {
        // A kept reference can outlive its object, so liveness is tested rather than null; a dead
        // pop-up is replaced by a new request.
        if (Popup.IsAlive())
        {
            return Popup;
        }

        // Requested inactive, so fetching the pop-up does not display it; the caller decides that
        // by calling Show.
        GameObject? obj = QbObjectsPool.instance.request_object(nameof(UIPopupWidget), activate: false, ignoreSetupObject: false);
        Popup = obj?.GetComponent<UIPopupWidget>();
        if (Popup is not null)
        {
            // A non-null Popup can only have come from a non-null obj, which justifies the
            // null-forgiving operator.
            obj!.Transform.SetParent(PopupHolder, worldPositionStays: false);
        }

        // Null when the pool gives no object or one without the widget; nothing is cached then, so
        // the next call asks again.
        return Popup;
    }

    public static void RegisterTemplate() =>
        UITemplates.Register<MessagesScenePanel>((b, root) =>
        {
            FrameworkPanel.FormRoot(root);
            root.AddComponent<GraphicRaycaster>();
            MessagesScenePanel panel = root.AddComponent<MessagesScenePanel>();
            panel.ShouldReturnToPool = true;
            panel.MarkA = Mark(b, root, "A", new Vector2(0.2f, 0.45f), new Color(0.85f, 0.4f, 0.3f));
            panel.MarkB = Mark(b, root, "B", new Vector2(0.8f, 0.45f), new Color(0.3f, 0.6f, 0.85f));
            panel.MarkC = Mark(b, root, "C", new Vector2(0.5f, 0.3f), new Color(0.4f, 0.75f, 0.4f));
            GameObject holder = b.Child(root, "PopupHolder");
            RectTransform holderRect = holder.AddComponent<RectTransform>();
            holderRect.AnchorMin = Vector2.Zero;
            holderRect.AnchorMax = Vector2.One;
            // Zero size with anchors from corner to corner makes the holder exactly as large as
            // the form.
            holderRect.SizeDelta = Vector2.Zero;
            panel.PopupHolder = holderRect;
        });

    private static RectTransform Mark(TemplateBuilder b, GameObject root, string name, Vector2 anchor, Color colour)
    {
        GameObject mark = b.Child(root, "Mark " + name);
        Image image = mark.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        RectTransform rect = image.RectTransform;
        // Equal minimum and maximum anchors pin the mark to a fraction of its parent and keep it
        // 44 by 44 at any size: in a 1000 by 600 form, mark A's anchor lies at 200, 270.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(44f, 44f);
        GameObject label = b.Child(mark, "Name");
        TextLabel text = label.AddComponent<TextLabel>();
        text.Text = name;
        text.FontSize = 24f;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = Vector2.Zero;
        return rect;
    }
}
