/*
 * Fills the panel that describes one hero card of the change-hero grid. SetSelectedIndex drives
 * it: SetupInfo writes the texts, captions and sliders, then SetupModel, SetupButtons and
 * SetupSkills follow, and CheckCanUpgrade sets the arrow last. The gains last shown are kept
 * between calls so that an animated caption can count on from them. Skill chips are borrowed from
 * the shared object pool and handed back before the next card's chips are requested. The controls
 * may be missing from the layout, so they are checked for null before use.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Heroes;

// The chosen card's panel: name and level, health and attack against their top with the next level's gain,
// copies, the select and upgrade buttons, the skill row and the upgrade arrow.
public sealed partial class UIDeckChangeHeroWidget
{
    public const string SkillItemTemplateName = nameof(UISkillHeroItemChangeHero);

    /// <summary>
    /// Pooled chips currently in the row. OnCloned replaces the list, so a clone never returns its
    /// source's chips to the pool.
    /// </summary>
    private List<UISkillHeroItem> skills = [];
    /// <summary>
    /// The health gain last passed to Caption, where the next animated count starts; 0 before the
    /// first card.
    /// </summary>
    private int prevHPincrement;
    private int prevAttackInc;

    public QbText? HeroTitle { get; set; }

    public QbText? HeroLevel { get; set; }

    public QbText? Health { get; set; }

    public QbText? Attack { get; set; }

    public QbText? CardsText { get; set; }

    public QbText? SelectedLabel { get; set; }

    public QbText? HeroesText { get; set; }

    public UISliderWidget? HealthSlider { get; set; }

    public UISliderWidget? AttackSlider { get; set; }

    public UISliderWidget? CardsSlider { get; set; }

    public GameObject? HeroSkillLayout { get; set; }

    public GameObject? UpgradeHeroButtonArrow { get; set; }

    public UISelectableItem? SelectButton { get; set; }

    public UISelectableItem? UpgradeButton { get; set; }

    /// <summary>Where the hero is drawn: the card's portrait until the hero stands there in 3D.</summary>
    public Image? HeroPortrait { get; set; }

    /// <summary>
    /// Length of the caption count only; the sliders are not given it.
    /// </summary>
    public float CountersAnimationDuration { get; set; } = 1f;

    /// <summary>The skill chips of the shown card, in table order.</summary>
    public IReadOnlyList<UISkillHeroItem> SkillItems => skills;

    /// <summary>The upgrade arrow for <paramref name="card"/>, or for the selected hero without one.</summary>
    public void CheckCanUpgrade(CardItem? card = null) =>
        UpgradeHeroButtonArrow?.SetActive(CardsHelper.CanUpgradeHero(card ?? CardsHelper.GetCardItem(CardsHelper.SelectedCardCode)));

    /// <summary>
    /// SetSelectedIndex calls this for each card it shows, so a turn given to the portrait does not
    /// carry over to the next hero.
    /// </summary>
    public void ResetModelRotation() => HeroPortrait?.Transform.LocalRotation = Quaternion.Identity;

    public void SetupNameAndLevel(CardItem card)
    {
        HeroTitle?.text = card.GetName();
        // A card at hero level 0 is shown as level 1.
        HeroLevel?.text = Math.Max(card.HeroLevel, 1).ToString(CultureInfo.InvariantCulture);
    }

    private void SetupInfo(CardItem card, bool animate)
    {
        int level = card.HeroLevel;
        QbActorAttributeBase now = QbGameLogic.QbLogicOwnAttributeShow(card.Code, level, card.Level).attribute;
        // The same calculation at both maximum levels gives the sliders their upper end, so value
        // and top are on one scale.
        QbActorAttributeBase top = QbGameLogic.QbLogicOwnAttributeShow(card.Code, card.MaxHeroLevel, card.MaxLevel).attribute;
        SetupNameAndLevel(card);
        bool maxed = card.HeroLevelMaxed;
        // The result must be stored back, or the next animated count would start from an outdated
        // gain.
        prevHPincrement = Caption(Health, "fchc_hero_health", maxed, prevHPincrement, card.Row.HPMax_Add, animate);
        prevAttackInc = Caption(Attack, "fchc_hero_attack", maxed, prevAttackInc, card.Row.Attack_Add, animate);
        HealthSlider?.SetValue(unchecked((int)now.HPValue.Value), animate, 0f, unchecked((int)top.HPValue.Value), ease: Ease.Linear);
        AttackSlider?.SetValue(unchecked((int)now.AttackValue.Value), animate, 0f, unchecked((int)top.AttackValue.Value), ease: Ease.Linear);
        CardsText?.text = Locale.Get("fchc_hero_cards_count");
        if (CardsSlider is not null)
        {
            CardsProgress.Show(CardsSlider, card, animate, fullMarkOnlyWhenAnimated: false);
        }
    }

    // The caption with the next level's gain in green; the gain counts from the last one shown when animated.
    private int Caption(QbText? label, string key, bool maxed, int from, int to, bool animate)
    {
        if (label is null)
        {
            // Without a label the gain is still handed back, so the stored value follows the shown
            // card.
            return to;
        }

        string caption = Locale.Get(key);
        // A count still running for the previous card would overwrite the text set below, so it is
        // stopped first, also for a maxed card.
        Tweens.Kill(label);
        if (maxed)
        {
            label.text = caption;
            return to;
        }

        // The cast drops the fraction, so a count from 0 to 12 that has reached 7.9 shows 7.
        string Text(float value) => caption + " (#G+" + TextHelper.ToDigitNumber((int)value, true) + "##)";
        if (animate && from != to)
        {
            // The start value is written at once so the previous caption does not linger until the
            // tween's first step. Going from a gain of 20 to 35 shows 20, then counts up to 35.
            label.text = Text(from);
            // The label is set as the tween's target so that Tweens.Kill(label) can find it on the
            // next call.
            Tween.To(from, to, CountersAnimationDuration, value => label.text = Text(value)).SetTarget(label);
        }
        else
        {
            label.text = Text(to);
        }

        return to;
    }

    private void SetupModel(CardItem card)
    {
        // When no sprite is found, the portrait keeps the one it had.
        if (HeroPortrait is not null && FormUtility.GetHeroIcon(card.Row.QbIcon) is { } sprite)
        {
            HeroPortrait.Sprite = sprite;
        }
    }

    private void SetupButtons(CardItem card)
    {
        // Button and label exclude each other: an owned hero that is not in use gets the button,
        // the hero in use gets the "selected" label, and a hero not owned gets the "cannot be
        // selected" label.
        bool selectable = CardsHelper.CardIsFound(card.Code) && card.Code != CardsHelper.SelectedCardCode;
        SelectButton?.GameObject.SetActive(selectable);
        SelectButton?.Text = Locale.Get("fchc_hero_select");
        SelectedLabel?.GameObject.SetActive(!selectable);
        SelectedLabel?.text = Locale.Get(card.Code == CardsHelper.SelectedCardCode ? "fchc_hero_selected" : "fchc_hero_cannot_be_selected");
        // Only the caption changes at the top level; a click raises the same upgrade event.
        UpgradeButton?.Text = Locale.Get(card.HeroLevelMaxed ? "fchc_skiils_text" : "fchc_hero_upgrade");
        HeroesText?.text = Locale.Get("fchc_heroes_text");
    }

    private void SetupSkills(CardItem card)
    {
        foreach (UISkillHeroItem item in skills)
        {
            // A chip destroyed in the meantime is only dropped from the list, not returned.
            if (item.IsAlive())
            {
                QbObjectsPool.instance.return_object_to_pool(item.GameObject);
            }
        }

        skills.Clear();
        string table = card.Row.SkillsTable;
        // Checked after the old chips are gone, so a hero without a skill table shows an empty
        // row, not the previous hero's skills.
        if (table.Length == 0 || HeroSkillLayout is null)
        {
            return;
        }

        foreach (CardSkillsTable row in CardSkillsTable.AllSkillsItems(table))
        {
            if (QbObjectsPool.instance.request_object(SkillItemTemplateName, true, false)?.GetComponent<UISkillHeroItem>() is not { } item)
            {
                // A chip the pool cannot supply is skipped, so the row can be shorter than the
                // table.
                continue;
            }

            item.Transform.SetParent(HeroSkillLayout.Transform, worldPositionStays: false);
            item.Transform.LocalScale = Vector3.One;
            // The level bound is inclusive: a skill needing level 5 is learned at hero level 5.
            item.RefreshBase(new UISkillHeroItem.SkillHeroItemData
            {
                SkillCode = row.SkillCode,
                LevelNeed = row.LevelNeed,
                CardCode = card.Code,
                Learned = card.HeroLevel >= row.LevelNeed,
            });
            skills.Add(item);
        }
    }
}
