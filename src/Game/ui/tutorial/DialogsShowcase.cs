/*
 * Supplies three fixed dialogue lines and plays them through a DialogsTool attached to the home
 * screen's tool chain. Open builds a fresh list on each call, so changes to one run's lines do not
 * reach the next.
 */
using Drevik.UI.Root;
using Quorbin.Core.Logging;

namespace Drevik.UI.Tutorial;

/// <summary>The debug panel's sample dialogue: three speakers, the middle one on the right.</summary>
public static class DialogsShowcase
{
    public const string EntryText = "Form Dialogs";

    /// <summary>The three sample lines, in order.</summary>
    public static List<DialogData> Lines() =>
    [
        new DialogData
        {
            AvatarPosition = DialogData.AvatarSide.Left,
            Avatar = DialogData.AvatarType.Johnny,
            Message = "Hello!!! My Friend!!! Go The Battle and you need win!!!",
        },
        new DialogData
        {
            AvatarPosition = DialogData.AvatarSide.Right,
            Avatar = DialogData.AvatarType.Tracy,
            Message = "Hello!!! My name is Tracy!!! I am a bad bad girl!!! I am Killer, kill people for money!!!",
        },
        new DialogData
        {
            AvatarPosition = DialogData.AvatarSide.Left,
            Avatar = DialogData.AvatarType.Arni,
            Message = "Hello!!! My name is Arni!!! I am a bad bad boy!!! I am Killer, kill people for money!!! I am good friend of Johnny and Tracy!!! We are working together!!!",
        },
    ];

    /// <summary>Opens the sample under the home screen's last tool; false without a home screen.</summary>
    public static bool Open()
    {
        // The pattern rejects both a missing home tool and one already being destroyed, so the
        // sample is not attached to a closing screen.
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            qbLog.Warn(nameof(DialogsShowcase), "No home screen to open the sample dialogue over");
            return false;
        }

        // With dontDestroyOnAllDialogsCompleted false, the tool destroys itself once the form
        // reports the lines completed; no callback is needed because nothing here waits for the
        // end.
        var tool = new DialogsTool(Lines(), modal: false, onDestroyedCallback: null, dontDestroyOnAllDialogsCompleted: false);
        // Attached to the end of the child chain, or to the home tool itself when it has no
        // children.
        home.GetLastChildOrYourself().AddChildTool(tool, static opened => opened.SetupTool());
        return true;
    }
}
