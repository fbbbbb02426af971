using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Dialogs;

/// <summary>How screens open the text input dialog: as the single child of their own tool, set up once attached.</summary>
public static class AddMessageInputBoxToolHelper
{
    /// <summary>Yes is apply and no is cancel; otherwise as <see cref="AddMessageBoxToolHelper.AddMessageBoxTool"/>.</summary>
    public static MessageInputBoxTool AddMessageInputBoxTool(
        ToolBase tool,
        bool modal = true,
        Action<UIFormMessageInputYesNo, UIEventArgs?>? setupCallback = null,
        UIEventArgs? setupCallbackArgs = null,
        Action<UIEventArgs?>? yesCallback = null,
        Action<UIEventArgs?>? noCallback = null,
        Action<UIEventArgs?>? closeCallback = null,
        Action<UIEventArgs?>? optionalButtonCallback = null,
        bool destroyOnYes = true,
        Layers layer = Layers.Top)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var box = new MessageInputBoxTool(modal, setupCallback, setupCallbackArgs, yesCallback, noCallback, closeCallback, optionalButtonCallback, destroyOnYes, layer);
        tool.AddChildTool(box, static added => added.SetupTool());
        return box;
    }
}
