using Drevik.Meta.Heroes;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Heroes;

/// <summary>
/// The debug panel's hero entries: card 1's skill tree, card 1's Buy DNA popup and the perks form and the sample dialogue, none of which
/// the normal flow opens on its own. Each closes the panel, then opens under the home screen's last tool. They sit
/// below the skin entries, two to a row.
/// </summary>
public sealed class UIDebugHeroEntries : Behaviour
{
    public const string HeroSkillsTreeText = "Form Hero Skills Tree";
    public const string BuyDnaText = "Form Buy DNA";
    public const string PerksText = "Form Perks";

    public const int CardCode = 1;

    private const float Width = Debug.DebugEntryRows.Width;
    private const float Height = Debug.DebugEntryRows.Height;
    private const float Step = Debug.DebugEntryRows.Step;

    // The skin entries' rows above these.
    private const int RowsAbove = 3;

    public UITrigger? HeroSkillsTreeTrigger { get; set; }

    public UITrigger? BuyDnaTrigger { get; set; }

    public UITrigger? PerksTrigger { get; set; }

    public UITrigger? DialogsTrigger { get; set; }

    /// <summary>Hides the debug panel; run before an entry opens its screen.</summary>
    public Action? ClosePanel { get; set; }

    /// <summary>The list the entries follow; they move below its rows each time the panel opens.</summary>
    public Transform? SetupList { get; set; }

    public RectTransform? Holder { get; set; }

    /// <summary>Builds the entries under <paramref name="parent"/>, below the list and the skin entries.</summary>
    public static UIDebugHeroEntries Build(GameObject parent, Transform? setupList, Action? closePanel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        UIDebugHeroEntries entries = parent.AddComponent<UIDebugHeroEntries>();
        RectTransform rect = Debug.DebugEntryRows.Holder(parent, "HeroEntries");
        entries.Holder = rect;
        entries.SetupList = setupList;
        entries.ClosePanel = closePanel;
        entries.HeroSkillsTreeTrigger = Entry(rect, HeroSkillsTreeText, 0);
        entries.BuyDnaTrigger = Entry(rect, BuyDnaText, 1);
        entries.PerksTrigger = Entry(rect, PerksText, 2);
        entries.DialogsTrigger = Entry(rect, Tutorial.DialogsShowcase.EntryText, 3);
        return entries;
    }

    public static bool ShowHeroSkillsTree() => Open(new HeroSkillsTreeTool(CardCode, null));

    public static bool ShowBuyDna() => Open(new BuyDNATool(CardsHelper.GetCardItem(CardCode), null));

    public static bool ShowPerks() => Open(new PerksTool());

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holder is not null)
        {
            Debug.DebugEntryRows.Place(Holder, SetupList, RowsAbove);
        }

        HeroSkillsTreeTrigger?.OnClickEvent.AddListener(OnTree);
        BuyDnaTrigger?.OnClickEvent.AddListener(OnBuyDna);
        PerksTrigger?.OnClickEvent.AddListener(OnPerks);
        DialogsTrigger?.OnClickEvent.AddListener(OnDialogs);
    }

    protected override void OnDisable()
    {
        HeroSkillsTreeTrigger?.OnClickEvent.RemoveListener(OnTree);
        BuyDnaTrigger?.OnClickEvent.RemoveListener(OnBuyDna);
        PerksTrigger?.OnClickEvent.RemoveListener(OnPerks);
        DialogsTrigger?.OnClickEvent.RemoveListener(OnDialogs);
        base.OnDisable();
    }

    // Under the last tool of the home screen's chain, as its single child.
    private static bool Open(ToolBase tool)
    {
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            qbLog.Warn(nameof(UIDebugHeroEntries), "No home screen to open " + tool.GetType().Name + " over");
            return false;
        }

        home.GetLastChildOrYourself().AddChildTool(tool, static opened => opened.SetupTool());
        return true;
    }

    private static UITrigger Entry(RectTransform parent, string text, int index) =>
        Debug.DebugEntryRows.Entry(parent, text, index, new Color(0.14f, 0.24f, 0.2f, 0.92f));

    // The panel goes first, so the screen opens with the home pages back behind it.
    private void ClosePanelThen(Func<bool> open)
    {
        ClosePanel?.Invoke();
        open();
    }

    private void OnTree(PointerEventData data) => ClosePanelThen(ShowHeroSkillsTree);

    private void OnBuyDna(PointerEventData data) => ClosePanelThen(ShowBuyDna);

    private void OnPerks(PointerEventData data) => ClosePanelThen(ShowPerks);

    private void OnDialogs(PointerEventData data) => ClosePanelThen(Tutorial.DialogsShowcase.Open);
}
