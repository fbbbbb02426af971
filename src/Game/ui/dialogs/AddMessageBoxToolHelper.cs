using Drevik.Meta.Shop;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Dialogs;

/// <summary>How screens open a message box: as the single child of their own tool, set up once attached.</summary>
public static class AddMessageBoxToolHelper
{
    /// <summary>
    /// Makes a <see cref="MessageBoxTool"/> the child of <paramref name="tool"/> (an earlier child goes
    /// first) and sets it up once attached; <paramref name="setupCallback"/> fills the box when it exists.
    /// A tool being destroyed takes no child: the box is logged, never set up and shows nothing.
    /// </summary>
    public static MessageBoxTool AddMessageBoxTool(
        ToolBase tool,
        bool modal = true,
        Action<UIFormMessageBox, UIEventArgs?>? setupCallback = null,
        UIEventArgs? setupCallbackArgs = null,
        Action<UIEventArgs?>? yesCallback = null,
        Action<UIEventArgs?>? noCallback = null,
        Action<UIEventArgs?>? closeCallback = null,
        bool destroyOnYes = true,
        Layers layer = Layers.Top,
        Action? destroyCallback = null)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var box = new MessageBoxTool(modal, setupCallback, setupCallbackArgs, yesCallback, noCallback, closeCallback, destroyOnYes, layer, destroyCallback);
        tool.AddChildTool(box, static added => added.SetupTool());
        return box;
    }

    /// <summary>A modal notice on the top layer without buttons of its own; yes (Return) closes it.</summary>
    public static MessageBoxTool SetupMessageBoxNoButtons(ToolBase tool, string? title, string? message, string? button) =>
        AddMessageBoxTool(
            tool,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(UIFormMessageBox.ButtonsSetup.NoButtons, title, message, null, null, UIFormMessageBox.WindowMode.Normal, ResourceType.none);
                form.SetupButtonsTexts(button, "");
            },
            destroyOnYes: true,
            layer: Layers.Top);
}
