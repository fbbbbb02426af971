using System.Numerics;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Engine.UI;

namespace Drevik.UI.Squads;

/// <summary>
/// The squad screens' balloon menus: modal, buttons of one width, shown a few frames after they are asked for.
/// Every item first hides the menu and acts once it is hidden.
/// </summary>
public static class SquadMenu
{
    /// <summary>One entry: its text, its look and what it does.</summary>
    public sealed record Item(string Text, Action Action, SquadMenuLook Look = SquadMenuLook.Normal);

    public static void Show(RectTransform? anchor, float pivot, int buttonsWidth, IReadOnlyList<Item> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        Vector3 at = anchor?.Position ?? Vector3.Zero;
        GameMain.MessagesTool.ShowPopup<UIPopupMenuContentWidget>(
            (balloon, menu) =>
            {
                menu.ButtonsWidth = buttonsWidth;
                foreach (Item item in items)
                {
                    Action<UIPopupMenuButton> act = _ => GameMain.MessagesTool.HidePopup(hidden => item.Action());
                    UIPopupMenuButton? added = item.Look switch
                    {
                        SquadMenuLook.Accept => menu.RegisterMenuItem_Accept(item.Text, act),
                        SquadMenuLook.Warning => menu.RegisterMenuItem_Warning(item.Text, act),
                        SquadMenuLook.Grey => menu.RegisterMenuItem_Grayscale(item.Text, act),
                        SquadMenuLook.Disabled => menu.RegisterMenuItem_Disable(item.Text, act),
                        _ => menu.RegisterMenuItem(item.Text, act),
                    };
                }
            },
            ArrowSide.Right,
            at,
            pivot,
            modal: true,
            framesToSkipBeforeAnimationStart: 5);
    }
}
