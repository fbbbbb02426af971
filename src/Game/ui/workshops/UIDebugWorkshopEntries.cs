using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Workshops;

/// <summary>
/// The debug panel's workshop entries. The dismantle entry closes the panel and opens the dismantle screen under the
/// home screen's last tool; the fuse entry only closes the panel, since the fuse screen needs the items page's list
/// form and is opened from that page.
/// </summary>
public sealed class UIDebugWorkshopEntries : Behaviour
{
    public const string DismantleText = "Form Dismantle Equipment";
    public const string FuseText = "Form Fuse Equipment";

    /// <summary>Rows of the entries above these (skins 3, heroes 2, rewards 2, pass 2, bonuses 3).</summary>
    private const int RowsAbove = 12;

    public UITrigger? DismantleTrigger { get; set; }

    public UITrigger? FuseTrigger { get; set; }

    /// <summary>Hides the debug panel; run before an entry opens its screen.</summary>
    public Action? ClosePanel { get; set; }

    public Transform? SetupList { get; set; }

    public RectTransform? Holder { get; set; }

    public static UIDebugWorkshopEntries Build(GameObject parent, Transform? setupList, Action? closePanel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        UIDebugWorkshopEntries entries = parent.AddComponent<UIDebugWorkshopEntries>();
        RectTransform rect = Debug.DebugEntryRows.Holder(parent, "WorkshopEntries");
        entries.Holder = rect;
        entries.SetupList = setupList;
        entries.ClosePanel = closePanel;
        entries.DismantleTrigger = Entry(rect, DismantleText, 0);
        entries.FuseTrigger = Entry(rect, FuseText, 1);
        return entries;
    }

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

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holder is not null)
        {
            Debug.DebugEntryRows.Place(Holder, SetupList, RowsAbove);
        }

        DismantleTrigger?.OnClickEvent.AddListener(OnDismantle);
        FuseTrigger?.OnClickEvent.AddListener(OnFuse);
    }

    protected override void OnDisable()
    {
        DismantleTrigger?.OnClickEvent.RemoveListener(OnDismantle);
        FuseTrigger?.OnClickEvent.RemoveListener(OnFuse);
        base.OnDisable();
    }

    private static UITrigger Entry(RectTransform parent, string text, int index) =>
        Debug.DebugEntryRows.Entry(parent, text, index, new Color(0.26f, 0.2f, 0.12f, 0.92f));

    // The panel goes first, so the screen opens with the home pages back behind it.
    private void OnDismantle(PointerEventData data)
    {
        ClosePanel?.Invoke();
        ShowDismantle();
    }

    private void OnFuse(PointerEventData data) => ClosePanel?.Invoke();
}
