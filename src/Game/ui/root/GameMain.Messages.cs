using System.Globalization;
using Drevik.UI.Messages;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Root;

/// <summary>The main state machine's way to the overlays: the messages tool, made on first use and kept for the run.</summary>
public static partial class GameMain
{
    /// <summary>Raised with each toast's text and kind, whether or not a UI shows it.</summary>
    public static event Action<string, TextMessageType>? MessageShown
    {
        add => S.MessageShown += value;
        remove => S.MessageShown -= value;
    }

    /// <summary>The messages tool: made and set up on the first read, then kept for the run.</summary>
    public static MessagesTool MessagesTool
    {
        get
        {
            Holder s = S;
            if (s.MessagesTool is null || s.MessagesTool.IsDestroying)
            {
                s.MessagesTool = new MessagesTool();
                s.MessagesTool.SetupTool();
            }
            else if (UIRoot.IsPlaced)
            {
                s.MessagesTool.EnsureForms();
            }

            return s.MessagesTool;
        }
    }

    /// <summary>
    /// A toast. It is logged and told in every case; it shows wherever the UI root is placed (a run without
    /// screens, such as a command run on the server's side, has nothing to show it on).
    /// </summary>
    public static void ShowMessage(string msg, TextMessageType type)
    {
        qbLog.Info(Tag, "Message (" + type + "): " + msg);
        S.MessageShown?.Invoke(msg, type);
        OnOverlays(tool => tool.AddMessage(msg, type));
    }

    /// <summary>The test toast: "Message N" with a counter from 1, normal for odd N and critical for even N.</summary>
    public static void ShowMessage()
    {
        Holder s = S;
        int count = s.MessageCount;
        s.MessageCount = count + 1;
        ShowMessage(string.Format(CultureInfo.InvariantCulture, "Message {0}", count), count % 2 == 1 ? TextMessageType.Normal : TextMessageType.Critical);
    }

    public static void ShowSpinner() => OnOverlays(static tool => tool.ShowSpinner());

    public static void HideSpinner() => OnOverlays(static tool => tool.HideSpinner());

    public static void ShowDownloadSpinner() => OnOverlays(static tool => tool.ShowDownloadSpinner());

    public static void HideDownloadSpinner() => OnOverlays(static tool => tool.HideDownloadSpinner());

    /// <summary>Covers the screen over <paramref name="duration"/> seconds.</summary>
    public static void FadeOut(float duration) => OnOverlays(tool => tool.FadeOut(duration));

    /// <summary>Uncovers the screen over <paramref name="duration"/> seconds.</summary>
    public static void FadeIn(float duration) => OnOverlays(tool => tool.FadeIn(duration));

    /// <summary>The restart path's part: the balloon goes at once; the tool and its toasts stay.</summary>
    public static void HideMessagesPopupInstantly()
    {
        if (S.MessagesTool is { IsDestroying: false } tool)
        {
            tool.HidePopup(null, instantly: true);
        }
    }

    // Without the UI root there is nothing to show on: the forms could not be made.
    private static void OnOverlays(Action<MessagesTool> call)
    {
        if (UIRoot.IsPlaced)
        {
            call(MessagesTool);
        }
    }

    private sealed partial class Holder
    {
        public Action<string, TextMessageType>? MessageShown;
        public MessagesTool? MessagesTool;
        public int MessageCount = 1;
    }
}
