using System.Numerics;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.Root;
using Engine.Text;
using Quorbin.Core.Logging;

namespace Drevik.UI.Tutorial;

/// <summary>The debug panel's sample angel hint: its message at the top of the screen, closed by any tap.</summary>
public static class TutorNpcShowcase
{
    public const string EntryText = "Form Tutor Npc";

    public const string MessageKey = "tutor_npc_showcase";

    public static TutorNpcTool.Args Arguments() => new(
        Message: L10N.GetLocalizedOrInputValue(MessageKey),
        Position: TextAlignment.UpperCenter,
        AnchoredPositionOffset: new Vector2(0f, -160f),
        DestroyOnAnyTap: true,
        PointArrowTargets: null,
        DoAnchoredPosLoopDelta: null,
        DoAnchoredPosLoopTime: 0f,
        PointArrowsOrientation: QbLogicGuideManager.GuideData.PointerOrientation.Top,
        HighlightTargets: false,
        BlockRaycast: true,
        DestroyCallback: null);

    /// <summary>Opens the sample under the home screen's last tool; false without a home screen.</summary>
    public static bool Open()
    {
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            qbLog.Warn(nameof(TutorNpcShowcase), "No home screen to open the sample hint over");
            return false;
        }

        home.GetLastChildOrYourself().AddChildTool(new TutorNpcTool(Arguments()), static opened => opened.SetupTool());
        return true;
    }
}
