using System.Numerics;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle page's content, built in code under the page's scroll content: the chosen chapter's icon and title
/// in the middle, its best results under them, the battle button with its cost near the bottom, and the side
/// buttons in two columns at the edges.
/// </summary>
public static class BattleStartTemplates
{
    public static readonly Vector2 BattleButtonSize = new(360f, 120f);

    public static UIBattleContentWidget BuildContent(TemplateBuilder b, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(parent);
        GameObject root = b.Child(parent, nameof(UIBattleContentWidget));
        RectTransform rect = root.AddComponent<RectTransform>();
        Stretch(rect);
        UIBattleContentWidget widget = root.AddComponent<UIBattleContentWidget>();

        widget.BattleButton = Button(b, root, "BattleButton", new Vector2(0.5f, 0f), new Vector2(0f, 260f), BattleButtonSize, new Color(0.9f, 0.55f, 0.15f));
        widget.BattleNetworkButton = Button(b, root, "BattleNetworkButton", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(300f, 90f), SelectableTemplates.ButtonColor);
        return widget;
    }

    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, obj);
        Place(button.rectTransform!, anchor, at, size);
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = colour;
        }

        return button;
    }
}
