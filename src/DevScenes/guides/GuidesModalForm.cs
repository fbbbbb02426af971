/*
 * Builds a small window for the middle of the screen: a solid panel with one line of text
 * stretched over it. GuidesSceneTool calls RegisterTemplate while it initialises, so the template
 * exists before ToggleModal first shows the form by its type. The window has no button, so opening
 * and closing stay with that tool.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.Guides;

/// <summary>A modal window of the guides scene, opened over the page to show that it hides the page's pointer.</summary>
public sealed class GuidesModalForm : UIForm
{
    public override bool OnInputEscEvent() => false;

    public static void RegisterTemplate()
    {
        // A repeated call does nothing, so every new scene tool may register again without a
        // second template under the same name.
        if (UITemplates.IsRegistered(nameof(GuidesModalForm)))
        {
            return;
        }

        UITemplates.Register<GuidesModalForm>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            GuidesModalForm form = root.AddComponent<GuidesModalForm>();
            form.ShouldReturnToPool = false;
            Image panel = b.Child(root, "Panel").AddComponent<Image>();
            panel.Color = new Color(0.25f, 0.2f, 0.16f, 0.95f);
            panel.RaycastTarget = true;
            panel.RectTransform.AnchorMin = new Vector2(0.5f, 0.5f);
            panel.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            panel.RectTransform.SizeDelta = new Vector2(520f, 300f);
            TextLabel text = b.Child(panel.GameObject, "Text").AddComponent<TextLabel>();
            // Only the panel takes raycasts; the text over it lets them through.
            text.RaycastTarget = false;
            text.FontSize = 22f;
            text.Alignment = TextAlignment.MiddleCenter;
            text.Color = Color.White;
            text.Text = "A modal window over the page (M closes it)";
            // Anchors at opposite corners with a zero size delta make the text exactly as large as
            // its panel, 520 by 300.
            text.RectTransform.AnchorMin = Vector2.Zero;
            text.RectTransform.AnchorMax = Vector2.One;
            text.RectTransform.SizeDelta = Vector2.Zero;
        });
    }
}
