/*
 * Shows one hero skill in a popup. Refresh takes the skill's code, learned state and needed level,
 * reads the skill's config row and fills labels and icon from it, with the lock and the level line
 * depending on the learned state. Closing only raises CloseEvent, so whoever listens must take the
 * form away.
 */
using Drevik.Config.Accessors;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>
/// A hero skill the hero gains at a hero level: icon, name, description, kind and reach (this hero only), and
/// while it is still locked the level it needs. Close and the back key raise <see cref="CloseEvent"/>.
/// </summary>
public sealed class UIFormHeroSkillInfo : UIForm
{
    /// <summary>
    /// Text key of the needed-level line; its format receives LevelNeed as the argument.
    /// </summary>
    public const string NeedLevelKey = "fhsi_levelneed_format_text";

    public UIFormHeroSkillInfo()
    {
        CloseEvent = new UIAction();
    }

    public QbText? SkillName { get; set; }

    public QbText? DescName { get; set; }

    public QbText? TypeTitle { get; set; }

    public QbText? TypeText { get; set; }

    public QbText? InfluenceTitle { get; set; }

    public QbText? InfluenceText { get; set; }

    public UIAction CloseEvent { get; private set; }

    public Image? Icon { get; set; }

    public Image? Back { get; set; }

    public QbText? NeedLearnText { get; set; }

    public GameObject? NeedLearnTextLayout { get; set; }

    public GameObject? LockIcon { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UISkillHeroItem.SkillHeroItemData? Data { get; private set; }

    /// <summary>
    /// May be called again on the same form for another skill. Null data throws before anything is
    /// changed.
    /// </summary>
    public void Refresh(UISkillHeroItem.SkillHeroItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        TypeTitle?.text = Locale.Get("htc_type_title");
        TypeText?.text = Locale.Get("htc_ability_text");
        InfluenceTitle?.text = Locale.Get("htc_influence_title");
        InfluenceText?.text = Locale.Get("htc_only_this_hero");
        var row = new SkillTable(data.SkillCode);
        // Name and description are keyed by the row's SkillIcon, not by the skill code: an icon
        // value of "fire" looks up skill_name_fire and skill_desc_fire. Skills sharing that value
        // share both texts.
        SkillName?.text = L10N.GetLocalizedOrInputValue("skill_name_" + row.SkillIcon);
        DescName?.text = L10N.GetLocalizedOrInputValue("skill_desc_" + row.SkillIcon);
        // If the atlas gives no sprite, the icon keeps the picture it had.
        if (Icon is not null && FormUtility.GetSprite(Quorbin.Core.Assets.AtlasesManager.SkillsAtlasName, row.QbIcon) is { } sprite)
        {
            Icon.Sprite = sprite;
        }

        // Set in both directions, so a reused form drops the lock again for a learned skill.
        LockIcon?.SetActive(!data.Learned);

        // A learned skill leaves the need-level line as the layout has it.
        if (!data.Learned)
        {
            NeedLearnTextLayout?.SetActive(true);
            NeedLearnText?.text = L10N.Format(Locale.Get(NeedLevelKey), data.LevelNeed);
        }
    }

    public void OnClose() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnClose);

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the copy its own action, so closing it does not reach the listeners of the form it
        // was copied from.
        CloseEvent = new UIAction();
    }
}
