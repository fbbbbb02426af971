using Drevik.UI.Root;
using Quorbin.Core.Logging;

namespace Drevik.UI.Workshops;

/// <summary>
/// The debug panel's workshop entries. The dismantle entry closes the panel and opens the dismantle screen under the
/// home screen's last tool; the fuse entry only closes the panel, since the fuse screen needs the items page's list
/// form and is opened from that page.
/// </summary>
public static class UIDebugWorkshopEntries
{
    public const string DismantleText = "Form Dismantle Equipment";
    public const string FuseText = "Form Fuse Equipment";

    /// <summary>The dismantle screen as the single child of the home screen's last tool; false without a home screen.</summary>
    public static bool ShowDismantle()
    {
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            qbLog.Warn(nameof(UIDebugWorkshopEntries), "No home screen to open the dismantle screen over");
            return false;
        }

        home.GetLastChildOrYourself().AddChildTool(new DismantleEquipmentTool(null), static opened => opened.SetupTool());
        return true;
    }
}
