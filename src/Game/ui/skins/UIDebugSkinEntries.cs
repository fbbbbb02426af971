using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Model.Processor;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Skins;

/// <summary>
/// The debug panel's skin entries: the skin reward of skin 2, the selected hero's skin screen, the two reward
/// choices with no filter, and one level up for the selected hero's first owned skin. They sit below the panel's
/// set-up list, two to a row.
/// </summary>
public sealed class UIDebugSkinEntries : Behaviour
{
    public const string HeroSkinRewardText = "Form HeroSkinReward";
    public const string ChangeSkinHeroText = "Form ChangeSkinHero";
    public const string ChooseSkinHeroText = "Form ChooseSkinHero";
    public const string ChooseCardHeroSkinText = "Form ChooseCardHeroSkin";
    public const string UpgradeSkinText = "Upgrade skin";

    private const float Width = Debug.DebugEntryRows.Width;
    private const float Height = Debug.DebugEntryRows.Height;
    private const float Step = Debug.DebugEntryRows.Step;

    public UITrigger? HeroSkinRewardTrigger { get; set; }

    public UITrigger? ChangeSkinHeroTrigger { get; set; }

    public UITrigger? ChooseSkinHeroTrigger { get; set; }

    public UITrigger? ChooseCardHeroSkinTrigger { get; set; }

    public UITrigger? UpgradeSkinTrigger { get; set; }

    /// <summary>The list the entries follow; they move below its rows each time the panel opens.</summary>
    public Transform? SetupList { get; set; }

    public RectTransform? Holder { get; set; }

    /// <summary>Builds the entries under <paramref name="parent"/>, below the list.</summary>
    public static UIDebugSkinEntries Build(GameObject parent, Transform? setupList)
    {
        ArgumentNullException.ThrowIfNull(parent);
        UIDebugSkinEntries entries = parent.AddComponent<UIDebugSkinEntries>();
        RectTransform rect = Debug.DebugEntryRows.Holder(parent, "SkinEntries");
        entries.Holder = rect;
        entries.SetupList = setupList;
        entries.HeroSkinRewardTrigger = Entry(rect, HeroSkinRewardText, 0);
        entries.ChangeSkinHeroTrigger = Entry(rect, ChangeSkinHeroText, 1);
        entries.ChooseSkinHeroTrigger = Entry(rect, ChooseSkinHeroText, 2);
        entries.ChooseCardHeroSkinTrigger = Entry(rect, ChooseCardHeroSkinText, 3);
        entries.UpgradeSkinTrigger = Entry(rect, UpgradeSkinText, 4);
        return entries;
    }

    public static void ShowHeroSkinReward() => Open(new HeroSkinRewardTool(new SkinData(2)));

    public static void ShowChangeSkinHero() => Open(new ChangeHeroSkinTool());

    public static void ShowChooseSkinHero() => Open(new ChooseHeroSkinTool(null, null));

    public static void ShowChooseCardHeroSkin() =>
        Open(new ChooseCardHeroSkinTool(null, card => qbLog.Info(nameof(UIDebugSkinEntries), "Hero chosen for a skin: " + card.Code.ToString(CultureInfo.InvariantCulture))));

    /// <summary>The selected hero's first owned skin one level up, through the upgrade rule; false when refused.</summary>
    public static bool UpgradeFirstOwnedSkin()
    {
        HeroSkinData? owned = ChangeHeroSkinTool.GetHeroSkinData().Find(row => row.Skin.Level > 0);
        if (owned is null)
        {
            qbLog.Info(nameof(UIDebugSkinEntries), "Upgrade skin: the selected hero owns no skin");
            return false;
        }

        var upgrade = new UpgradeSkinAction(owned.Skin.Code);
        if (!upgrade.ExecuteAction(false))
        {
            qbLog.Info(nameof(UIDebugSkinEntries), "Upgrade skin refused: " + upgrade.GetFirstError());
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holder is not null)
        {
            Debug.DebugEntryRows.Place(Holder, SetupList, 0);
        }

        HeroSkinRewardTrigger?.OnClickEvent.AddListener(OnReward);
        ChangeSkinHeroTrigger?.OnClickEvent.AddListener(OnChange);
        ChooseSkinHeroTrigger?.OnClickEvent.AddListener(OnChooseSkin);
        ChooseCardHeroSkinTrigger?.OnClickEvent.AddListener(OnChooseHero);
        UpgradeSkinTrigger?.OnClickEvent.AddListener(OnUpgrade);
    }

    protected override void OnDisable()
    {
        HeroSkinRewardTrigger?.OnClickEvent.RemoveListener(OnReward);
        ChangeSkinHeroTrigger?.OnClickEvent.RemoveListener(OnChange);
        ChooseSkinHeroTrigger?.OnClickEvent.RemoveListener(OnChooseSkin);
        ChooseCardHeroSkinTrigger?.OnClickEvent.RemoveListener(OnChooseHero);
        UpgradeSkinTrigger?.OnClickEvent.RemoveListener(OnUpgrade);
        base.OnDisable();
    }

    // The skin tools open over the items page when it is there, else over the home screen.
    private static void Open<T>(T tool)
        where T : ToolBase
    {
        ToolBase? host = GameMain.HomeTool is { } home ? home.EquipmentTool ?? (ToolBase)home : null;
        if (host is null || host.IsDestroying)
        {
            qbLog.Warn(nameof(UIDebugSkinEntries), "No home screen to open " + typeof(T).Name + " over");
            return;
        }

        host.AddChildTool(tool, opened => opened.SetupTool());
    }

    private static UITrigger Entry(RectTransform parent, string text, int index) =>
        Debug.DebugEntryRows.Entry(parent, text, index, new Color(0.2f, 0.14f, 0.28f, 0.92f));

    private void OnReward(PointerEventData data) => ShowHeroSkinReward();

    private void OnChange(PointerEventData data) => ShowChangeSkinHero();

    private void OnChooseSkin(PointerEventData data) => ShowChooseSkinHero();

    private void OnChooseHero(PointerEventData data) => ShowChooseCardHeroSkin();

    private void OnUpgrade(PointerEventData data) => UpgradeFirstOwnedSkin();
}
