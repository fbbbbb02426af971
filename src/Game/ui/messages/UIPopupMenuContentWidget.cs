using System.Numerics;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Drevik.UI.Widgets;

namespace Drevik.UI.Messages;

/// <summary>
/// A vertical list of action buttons built at run time, shown as the balloon's content (player and squad
/// actions). Buttons stack in registration order; when the menu is switched off with its balloon, every
/// entry is destroyed, so a menu is built anew each time it opens.
/// </summary>
public sealed class UIPopupMenuContentWidget : UIBase
{
    private List<UISelectableItem> buttons = new();

    /// <summary>The parent of the buttons.</summary>
    public Transform? ButtonsLayout { get; set; }

    /// <summary>The button template; copies of it are the entries.</summary>
    public GameObject? MenuButtonHolder { get; set; }

    /// <summary>Each entry's width; callers may change it before registering.</summary>
    public int ButtonsWidth { get; set; } = 150;

    public IReadOnlyList<UISelectableItem> Buttons => buttons;

    /// <summary>The general form: a new entry with <paramref name="caption"/> as its second line, set up by <paramref name="setup"/>.</summary>
    public UIPopupMenuButton? RegisterMenuItem(Action<UIPopupMenuButton>? setup, Action<UIPopupMenuButton>? callback, string? caption)
    {
        if (MenuButtonHolder is null)
        {
            return null;
        }

        GameObject copy = Instantiate(MenuButtonHolder);
        if (copy.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new Vector2(ButtonsWidth, rect.SizeDelta.Y);
        }

        if (copy.GetComponent<LayoutElement>() is { } element)
        {
            element.PreferredWidth = ButtonsWidth;
        }

        UISelectableItem? selectable = copy.GetComponentInChildren<UISelectableItem>(includeInactive: true);
        UIPopupMenuButton? button = selectable?.GameObject.GetComponent<UIPopupMenuButton>();
        if (selectable is null || button is null)
        {
            Destroy(copy);
            return null;
        }

        if (button.Caption is not null)
        {
            button.Caption.text = caption ?? "";
            button.Caption.GameObject.SetActive(!string.IsNullOrEmpty(caption));
        }

        button.callback = callback;
        setup?.Invoke(button);
        buttons.Add(selectable);
        copy.SetActive(true);
        copy.Transform.SetParent(ButtonsLayout, worldPositionStays: false);
        return button;
    }

    /// <summary>An entry labelled <paramref name="menu_text"/> in the template's look.</summary>
    public UIPopupMenuButton? RegisterMenuItem(string menu_text, Action<UIPopupMenuButton>? callback, string? caption = null) =>
        RegisterMenuItem(b => Label(b, menu_text), callback, caption);

    public UIPopupMenuButton? RegisterMenuItem_Accept(string menu_text, Action<UIPopupMenuButton>? callback, string? caption = null) =>
        RegisterMenuItem(b => { Label(b, menu_text); b.SetGreen(); }, callback, caption);

    public UIPopupMenuButton? RegisterMenuItem_Warning(string menu_text, Action<UIPopupMenuButton>? callback, string? caption = null) =>
        RegisterMenuItem(b => { Label(b, menu_text); b.SetRed(); }, callback, caption);

    /// <summary>Grey, and still clickable.</summary>
    public UIPopupMenuButton? RegisterMenuItem_Grayscale(string menu_text, Action<UIPopupMenuButton>? callback, string? caption = null) =>
        RegisterMenuItem(b => { Label(b, menu_text); b.SetGrayscale(); }, callback, caption);

    /// <summary>Grey, and the button takes no click.</summary>
    public UIPopupMenuButton? RegisterMenuItem_Disable(string menu_text, Action<UIPopupMenuButton>? callback, string? caption = null) =>
        RegisterMenuItem(
            b =>
            {
                Label(b, menu_text);
                b.SetGrayscale();
                if (b.Button is not null)
                {
                    b.Button.interactable = false;
                }
            },
            callback,
            caption);

    protected override void OnDisable()
    {
        foreach (UISelectableItem button in buttons)
        {
            if (!button.IsAlive())
            {
                continue;
            }

            button.OnClickEvent.RemoveAllListeners();
            GameObject holder = button.HolderToControlActivity ?? Root(button.Transform);
            Destroy(holder);
        }

        buttons.Clear();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        buttons = new List<UISelectableItem>();
    }

    private static void Label(UIPopupMenuButton button, string text)
    {
        if (button.Button is not null)
        {
            button.Button.Text = text ?? "";
        }
    }

    // The entry's own top object: the child of the layout the button sits in.
    private GameObject Root(Transform button)
    {
        Transform at = button;
        while (at.Parent is { } up && !ReferenceEquals(up, ButtonsLayout))
        {
            at = up;
        }

        return at.GameObject;
    }
}
