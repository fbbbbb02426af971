using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Extensions;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.Debug.Panel;

/// <summary>
/// The spawn and prewarm panels built in code: small dark panels at the top and the bottom of the screen, so the battle
/// stays in view and playable between them.
/// </summary>
public static class SpawnToolTemplates
{
    public const float PanelWidth = 460f;

    /// <summary>How far below the screen's top edge the spawn panel hangs, clear of the battle header.</summary>
    public const float TopOffset = 150f;

    /// <summary>
    /// The prewarm panel stands this far above the screen's bottom edge, over the stick the run drives itself, so the
    /// room and the spawn panel stay in view.
    /// </summary>
    public const float PrewarmBottomOffset = 20f;

    private static readonly Color CheckColor = new(0.12f, 0.6f, 0.2f);

    public static void Register()
    {
        UITemplates.Register<UIFormSpawn>(BuildSpawn);
        UITemplates.Register<UIFormPrewarm>(BuildPrewarm);
    }

    /// <summary>Registers the templates unless this context has them already.</summary>
    public static void RegisterOnce()
    {
        if (!UITemplates.IsRegistered(nameof(UIFormSpawn)))
        {
            Register();
        }
    }

    private static void BuildSpawn(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        GameObject rows = Panel(b, root, new Vector2(0.5f, 1f), -TopOffset);
        UIFormSpawn form = root.AddComponent<UIFormSpawn>();
        Title(b, rows, SpawnTool.BoxTitle);
        form.UnitText = Line(b, rows, "Unit");

        HorizontalLayoutGroup controls = DialogLayout.Row(b, rows, "Controls", 16f);
        form.SpawnButton = PlainButton(b, controls.GameObject, "SpawnButton", "Spawn", DialogTemplates.InputGreenBackId);
        form.RespawnCheckbox = Checkbox(b, controls.GameObject, "RespawnCheckbox", "Queue");
        form.CloseButton = DialogLayout.CornerCloseButton(b, rows, "CloseButton", DialogTemplates.InputOrangeBackId, out RectTransform closeHolder);
        form.CloseButton.HolderToControlActivity = closeHolder.GameObject;
    }

    private static void BuildPrewarm(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        GameObject rows = Panel(b, root, new Vector2(0.5f, 0f), PrewarmBottomOffset);
        UIFormPrewarm form = root.AddComponent<UIFormPrewarm>();
        Title(b, rows, "Prewarm");
        form.StateText = Line(b, rows, "State");
        HorizontalLayoutGroup controls = DialogLayout.Row(b, rows, "Controls", 16f);
        form.PrewarmButton = PlainButton(b, controls.GameObject, "PrewarmButton", "Prewarm", DialogTemplates.InputGreenBackId);
        form.CloseButton = DialogLayout.CornerCloseButton(b, rows, "CloseButton", DialogTemplates.InputOrangeBackId, out RectTransform closeHolder);
        form.CloseButton.HolderToControlActivity = closeHolder.GameObject;
    }

    // The dialog panel, moved from the middle of the screen to an edge (anchor and pivot both there).
    private static GameObject Panel(TemplateBuilder b, GameObject root, Vector2 edge, float offset)
    {
        GameObject rows = DialogLayout.Panel(b, root, PanelWidth, out RectTransform scalable).GameObject;
        scalable.AnchorMin = edge;
        scalable.AnchorMax = edge;
        scalable.Pivot = edge;
        scalable.AnchoredPosition = new Vector2(0f, offset);
        return rows;
    }

    private static void Title(TemplateBuilder b, GameObject rows, string text)
    {
        QbText title = DialogLayout.Text(b, rows, "Title", 26f);
        DialogLayout.Size(title, -1f, 50f);
        title.text = text;
    }

    private static QbText Line(TemplateBuilder b, GameObject rows, string name)
    {
        QbText line = DialogLayout.Text(b, rows, name, 20f);
        DialogLayout.Size(line, -1f, 44f);
        return line;
    }

    private static UISelectableItem PlainButton(TemplateBuilder b, GameObject parent, string name, string text, string spriteId)
    {
        UISelectableItem button = DialogLayout.Button(b, parent, name, new Vector2(170f, 60f));
        FormUtility.SetImageFromAtlas(button.TargetGraphic[0] as Image, spriteId, false, false, null);
        button.TargetText!.text = text;
        return button;
    }

    // A box with a check mark and its label; the whole row takes the click.
    private static Toggle Checkbox(TemplateBuilder b, GameObject parent, string name, string text)
    {
        GameObject go = b.Child(parent, name);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(170f, 60f);
        DialogLayout.Size(rect, 170f, 60f);
        Image hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;

        Image box = b.Child(go, "Box").AddComponent<Image>();
        box.Color = new Color(0.62f, 0.67f, 0.76f);
        Place(box.RectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(44f, 44f));
        Image check = b.Child(box.GameObject, "Check").AddComponent<Image>();
        check.Color = CheckColor;
        check.RaycastTarget = false;
        Place(check.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));

        TextLabel label = b.Child(go, "Label").AddComponent<TextLabel>();
        label.FontSize = 24f;
        label.Color = DialogLayout.Ink;
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        label.Text = text;
        label.RectTransform.Expand();
        label.RectTransform.OffsetMin = new Vector2(58f, 0f);

        Toggle toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        return toggle;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
