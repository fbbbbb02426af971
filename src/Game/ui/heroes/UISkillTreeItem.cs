using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Heroes;

/// <summary>
/// One node of the skill tree: icon, frame by state (locked, open, learned), the value of an attribute node, its
/// cost while open and unlearned, and the glow and arrow while it can be learned. Taps of every node go to one
/// event; the tree form keeps only its own nodes'.
/// </summary>
public sealed class UISkillTreeItem : UIScrollItem
{
    public string LockedBack { get; set; } = "ui_back_hexa_blue";

    public string UnlockedBack { get; set; } = "ui_back_hexa_blue_green";

    public string ActiveBack { get; set; } = "ui_back_hexa_purple";

    public Image? SkillIcon { get; set; }

    public Image? Back { get; set; }

    public GameObject? Lock { get; set; }

    public GameObject? CostContainer { get; set; }

    public GameObject? Glow { get; set; }

    public GameObject? PinkStroke { get; set; }

    public GameObject? Global { get; set; }

    public QbText? Counter { get; set; }

    public QbText? Cost { get; set; }

    public QbText? AllHeroes { get; set; }

    public Color LockColor { get; set; } = new(0.4f, 0.4f, 0.45f, 1f);

    public Color NormalColor { get; set; } = Color.White;

    public QbFontStyle? EnoughFontStyle { get; set; }

    public QbFontStyle? NonEnoughFontStyle { get; set; }

    public GameObject? ShinyEffect { get; set; }

    public GameObject? Arrow { get; set; }

    public UISelectableItem? Button { get; set; }

    public HeroSkillsTreeTool.TreeData.ItemData? Data { get; private set; }

    /// <summary>Raised for a tap on any tree node of the run, with the node widget.</summary>
    public static event Action<UISkillTreeItem>? OnClickEvent
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    /// <summary>The sign and value of an attribute node's first attribute; empty for a skill node.</summary>
    public static string CounterText(TreeCardTable node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.IsSkill || node.Attribs.Length == 0 ? "" : MapTileTable.GetMapItemVisualData(node.Attribs[0]).ChangeStr;
    }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not HeroSkillsTreeTool.TreeData.ItemData node || node.Config is not { } config)
        {
            return;
        }

        Data = node;
        bool learned = node.Learned;
        if (SkillIcon is not null)
        {
            if (FormUtility.GetSprite(Quorbin.Core.Assets.AtlasesManager.SkillsAtlasName, config.GetIconName()) is { } sprite)
            {
                SkillIcon.Sprite = sprite;
            }

            SkillIcon.Color = node.Unlocked ? NormalColor : LockColor;
        }

        if (Back is not null && FormUtility.GetSprite(learned ? ActiveBack : node.Unlocked ? UnlockedBack : LockedBack) is { } back)
        {
            Back.Sprite = back;
        }

        Counter?.text = CounterText(config);
        CostContainer?.SetActive(node.Unlocked && !learned);
        if (Cost is not null)
        {
            Cost.text = config.Cost.ToString(CultureInfo.InvariantCulture);
            if ((node.EnoughScore ? EnoughFontStyle : NonEnoughFontStyle) is { } style)
            {
                Cost.QbFontStyle = style;
            }
        }

        bool canLearn = node.CanLearn;
        Glow?.SetActive(canLearn);
        Arrow?.SetActive(canLearn);
        ShinyEffect?.SetActive(canLearn);
        Lock?.SetActive(!node.Unlocked);
        PinkStroke?.SetActive(config.Global);
        Global?.SetActive(config.Global);
        AllHeroes?.text = Locale.Get("htc_all_heroes");
    }

    /// <summary>Raises <see cref="OnClickEvent"/> with this node; the node's button calls it.</summary>
    public new void OnClick() => Clicks.Handlers?.Invoke(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        Button?.OnClickEvent.AddListener(OnButtonClicked);
    }

    protected override void OnDisable()
    {
        Button?.OnClickEvent.RemoveListener(OnButtonClicked);
        base.OnDisable();
    }

    private void OnButtonClicked(UISelectableItem _) => OnClick();

    private sealed class ClickHandlers
    {
        public Action<UISkillTreeItem>? Handlers;
    }
}
