/*
 * Defines a list row whose height comes from a layout stack and not from a fixed size. The
 * template builder creates the title, the badge and the stack, then hands the title and stack to
 * the row component. When the list binds data, Refresh writes the text and title height and has
 * the stack recalculate.
 */
using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>A reward-like row: a vertical stack of a title and a badge, the badge shown only while its place is in view.</summary>
public sealed class ListsStackRow : UIScrollItem
{
    public TextLabel? Title { get; set; }

    public UIVerticalScrollLayoutGroup? Stack { get; set; }

    public static void RegisterTemplate() =>
        UITemplates.Register<ListsStackRow>((b, root) =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(310f, 60f);
            root.AddComponent<Image>().Color = new Color(0.18f, 0.22f, 0.2f);
            UIVerticalScrollLayoutGroup stack = root.AddComponent<UIVerticalScrollLayoutGroup>();
            stack.Padding = new RectOffset(8f, 8f, 6f, 6f);
            stack.Spacing = 4f;
            TextLabel title = b.Child(root, "Title").AddComponent<TextLabel>();
            title.FontSize = 15f;
            title.Color = new Color(0.86f, 0.92f, 0.88f);
            title.RaycastTarget = false;
            // A starting height only: Refresh overwrites it with the height from the row's data.
            title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 22f;
            GameObject badge = b.Child(root, "Badge");
            badge.AddComponent<RectTransform>();
            badge.AddComponent<Image>().Color = new Color(0.95f, 0.75f, 0.25f);
            badge.AddComponent<LayoutElement>().PreferredHeight = 14f;
            badge.AddComponent<ListsBadge>();
            ListsStackRow row = root.AddComponent<ListsStackRow>();
            row.Title = title;
            row.Stack = stack;
        });

    /// <summary>
    /// Data of another type, or null, leaves the title as it was, but the stack is still
    /// recalculated.
    /// </summary>
    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is ListsRowData row && Title is not null)
        {
            Title.Text = row.Text;
            // The data's height goes to the title, not to the whole row: for 40, the title, the
            // 4-unit gap and the 14-unit badge make 58 before padding.
            Title.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = row.Height;
        }

        // The stack decides the row's height before the list measures it.
        Stack?.Recalculate();
    }
}
