/*
 * Fills a pop-up from one skill tree node and turns its buttons into events. Refresh keeps the
 * node in Data and writes the texts, sprites and button state from it; Description supplies the
 * description text. Nothing here watches the node afterwards, so Refresh has to be called again
 * once its state or the card's points change. Awake wires the two buttons to handlers that raise
 * LearnSkillEvent, carrying Data, and CloseEvent.
 */
using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>
/// The pop-up of one tree node: icon, name, description (filled with the first attribute's value), kind, reach,
/// its cost against the card's points while it is open, and the learn button, greyed while it cannot be learned
/// but still pressed through to the command's dry run. Close and the back key raise <see cref="CloseEvent"/>.
/// </summary>
public sealed class UIFormTreeSkillInfo : UIForm
{
    public UIFormTreeSkillInfo()
    {
        CloseEvent = new UIAction();
        LearnSkillEvent = new UIAction();
    }

    public QbText? SkillName { get; set; }

    public QbText? DescName { get; set; }

    public QbText? TypeTitle { get; set; }

    public QbText? TypeText { get; set; }

    public QbText? InfluenceTitle { get; set; }

    public QbText? InfluenceText { get; set; }

    public QbText? CostText { get; set; }

    public QbText? LearnText { get; set; }

    public string LockedBack { get; set; } = "ui_back_hexa_blue";

    public string UnlockedBack { get; set; } = "ui_back_hexa_blue_green";

    public string ActiveBack { get; set; } = "ui_back_hexa_purple";

    public UIAction CloseEvent { get; private set; }

    public UIAction LearnSkillEvent { get; private set; }

    public Image? Icon { get; set; }

    public Image? Back { get; set; }

    public UISelectableItem? ActivateButton { get; set; }

    public GameObject? ButtonLayout { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>
    /// Null until the first Refresh; a learn click hands over whatever node is held here.
    /// </summary>
    public HeroSkillsTreeTool.TreeData.ItemData? Data { get; private set; }

    /// <summary>The description with "{0}" filled by the node's first attribute in green, when it has both.</summary>
    public static string Description(TreeCardTable node)
    {
        ArgumentNullException.ThrowIfNull(node);
        string text = L10N.GetLocalizedOrInputValue("skill_desc_" + node.GetIconName());
        // Text without the placeholder, or a node without attributes, comes back unchanged; the
        // length check also guards the index 0 read below.
        if (!text.Contains("{0}", StringComparison.Ordinal) || node.Attribs.Length == 0)
        {
            return text;
        }

        // A ChangeStr of "+5" turns "Damage {0}" into "Damage #G+5##".
        return text.Replace("{0}", "#G" + MapTileTable.GetMapItemVisualData(node.Attribs[0]).ChangeStr + "##", StringComparison.Ordinal);
    }

    public void Refresh(HeroSkillsTreeTool.TreeData.ItemData node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Data = node;
        // A node without a config still becomes Data, but the widgets keep what they showed
        // before.
        if (node.Config is not { } config)
        {
            return;
        }

        bool learned = node.Learned;
        TypeTitle?.text = Locale.Get("htc_type_title");
        TypeText?.text = Locale.Get(config.IsSkill ? "htc_ability_text" : "htc_characteristic_text");
        InfluenceTitle?.text = Locale.Get("htc_influence_title");
        InfluenceText?.text = Locale.Get(config.Global ? "htc_all_heroes" : "htc_only_this_hero");
        LearnText?.text = Locale.Get("htc_get_skill_text");
        ActivateButton?.SetGrayScale(!node.CanLearn, true);
        // The button's layout goes away once the node is learned, and also while the node's card
        // has not been found.
        ButtonLayout?.SetActive(!learned && CardsHelper.CardIsFound(node.CardCode));
        // One icon name serves three lookups: the atlas sprite, the name's text key and, through
        // Description, the description's key.
        string icon = config.GetIconName();
        if (Icon is not null && FormUtility.GetSprite(Quorbin.Core.Assets.AtlasesManager.SkillsAtlasName, icon) is { } sprite)
        {
            Icon.Sprite = sprite;
        }

        // Learned wins over unlocked, so a node with both flags gets ActiveBack. When no sprite is
        // found, the previous picture stays.
        if (Back is not null && FormUtility.GetSprite(learned ? ActiveBack : node.Unlocked ? UnlockedBack : LockedBack) is { } back)
        {
            Back.Sprite = back;
        }

        SkillName?.text = L10N.GetLocalizedOrInputValue("skill_name_" + icon);
        DescName?.text = Description(config);
        if (CostText is not null)
        {
            // With 3 points on the card and a cost of 2 this gives "3/#G2##": the points plain,
            // the cost in green.
            CostText.text = "{0}/#G{1}##"
                .Replace("{0}", CardsHelper.GetTreePoints(node.CardCode).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", config.Cost.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            CostText.GameObject.SetActive(node.Unlocked);
        }
    }

    public void OnActivateClick() => InvokeUIAction(LearnSkillEvent, new UIEventArgsWithObj(this, Data));

    public void OnClose() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnClose);

    protected override void Awake()
    {
        base.Awake();
        ActivateButton?.OnClickEvent.AddListener(_ => OnActivateClick());
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
    }

    /// <summary>
    /// The clone gets its own two actions, so listeners added to one form's events are not shared
    /// with the other.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CloseEvent = new UIAction();
        LearnSkillEvent = new UIAction();
    }
}
