/*
 * Fills the screen's header from the card in Data. The widget's Refresh calls UpdateHeroStats
 * after setting Data and sets inited only afterwards, so the first pass writes numbers and bar
 * positions at once and later passes animate them. Count drives the stat labels and Bar the DNA
 * and cards sliders, both starting from the prev fields, which hold the targets of the pass
 * before. UpdateLevelBar then sets the hero level against its cap, and UpdateLevelScore the points
 * and their pulse.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Heroes;

// The header: health and attack with the next level's gain, the hero-level button over the DNA bar, the colour
// button over the cards bar, the level bar with the next colour's extra levels, the icons and the points counter.
public sealed partial class UIDeckHeroSkillsTreeWidget
{
    /// <summary>
    /// Remembers whether the pulse is already running, so that a refresh does not start it again.
    /// OnCloned clears it, so a copied widget starts its own pulse.
    /// </summary>
    private bool enoughTreeScore;
    /// <summary>
    /// Start value of the extra-levels fade: 0 until a card at its top colour level has been shown,
    /// then 1.
    /// </summary>
    private float prevDissolve;
    /// <summary>
    /// The prev fields keep the targets of the last pass, not the numbers on screen, so a pass that
    /// interrupts a running count restarts from that target. They belong to the widget, not to a
    /// card.
    /// </summary>
    private int prevDNA;
    private int prevCard;
    private int prevHP;
    private int prevHPAdd;
    private int prevAttack;
    private int prevAttackAdd;

    public Image? HeroIcon { get; set; }

    public Image? BackIcon { get; set; }

    public Image? RarityIcon { get; set; }

    public QbText? HeroName { get; set; }

    public QbText? LevelsScoreText { get; set; }

    public QbText? ScoreCounter { get; set; }

    public QbText? UpgradeText { get; set; }

    public QbText? UnlockText { get; set; }

    public QbText? UpgradeCost { get; set; }

    public QbText? UnlockCost { get; set; }

    public QbText? HealthText { get; set; }

    public QbText? AttackText { get; set; }

    public QbText? HealthCounter { get; set; }

    public QbText? HealthAddCounter { get; set; }

    public QbText? AttackCounter { get; set; }

    public QbText? AttackAddCounter { get; set; }

    public QbText? DnaCounter { get; set; }

    public QbText? CardsCounter { get; set; }

    public QbText? LevelsText { get; set; }

    public QbText? LevelsCounter { get; set; }

    public QbText? AddLevelsText { get; set; }

    public Slider? DnaSlider { get; set; }

    public Slider? CardsSlider { get; set; }

    public UISmartSlider? HeroLevelsSlider { get; set; }

    public Slider? MaxLevelsSlider { get; set; }

    public RectTransform? FullSlider { get; set; }

    public RectTransform? AddSlider { get; set; }

    public UISelectableItem? UpgradeHeroLevelButton { get; set; }

    public UISelectableItem? UpgradeHeroColorButton { get; set; }

    public CanvasGroup? AddLevelsCanfasGroup { get; set; }

    public GameObject? CanUpgradeLevelArrow { get; set; }

    public GameObject? CanUpgradeColorArrow { get; set; }

    public GameObject? DnaGreenFill { get; set; }

    public GameObject? CardsGreenFill { get; set; }

    public QbFontStyle? NotEnoughLevelsFontStyle { get; set; }

    public QbFontStyle? EnoughLevelsFontStyle { get; set; }

    public GameObject? LevelScoreLayout { get; set; }

    public Vector2 PulseScale { get; set; } = new(1.15f, 1.15f);

    public float PulseDuration { get; set; } = 0.5f;

    public float MaxLevelAnimationDuration { get; set; } = 1f;

    public float HeroLevelAnimationDuration { get; set; } = 0.5f;

    /// <summary>
    /// Fixed width added to the extra-levels strip on top of its proportional share, in the units
    /// of SizeDelta.
    /// </summary>
    public float AddSliderGap { get; set; } = 13f;

    public float CountersAnimationDuration { get; set; } = 1f;

    /// <summary>Whether the points counter pulses.</summary>
    public bool EnoughTreeScore => enoughTreeScore;

    /// <summary>True when the card's points reach the cost of any node of the tree, learned or not.</summary>
    public static bool CheckEnoughTreePoints(HeroSkillsTreeData data)
    {
        // With 3 points and nodes costing 5 and 3 the result is true, since 3 >= 3. Nodes without
        // a config are skipped, and a tree without nodes gives false.
        ArgumentNullException.ThrowIfNull(data);
        int points = data.Card.TreePoints;
        return data.TreeData.Rows.SelectMany(row => row.Items).Any(item => item.Config is { } node && points >= node.Cost);
    }

    /// <summary>
    /// Rewrites the whole header from the current card without touching the tree rows. It can be
    /// called alone after an upgrade, and each call moves the prev fields on to the new values.
    /// </summary>
    public void UpdateHeroStats()
    {
        // The form can ask for an update before the first Refresh has supplied a card.
        if (Data is null)
        {
            return;
        }

        CardItem card = Data.Card;
        // A duration of 0 makes Count and Bar write the final value directly, so the first display
        // does not count up from the zeroes in the prev fields.
        float d = inited ? CountersAnimationDuration : 0f;
        bool owned = CardsHelper.CardIsFound(card.Code);
        bool heroMaxed = card.HeroLevelMaxed;

        // Health and attack, and what the next level adds.
        QbActorAttributeBase set = QbGameLogic.QbLogicOwnAttributeShow(card.Code, card.HeroLevel, card.Level).attribute;
        int hp = unchecked((int)set.HPValue.Value);
        int attack = unchecked((int)set.AttackValue.Value);
        int hpAdd = card.Row.HPMax_Add;
        int attackAdd = card.Row.Attack_Add;
        Count(HealthCounter, prevHP, hp, d, v => TextHelper.ToDigitNumber(v, true));
        Count(AttackCounter, prevAttack, attack, d, v => TextHelper.ToDigitNumber(v, true));
        // At the top hero level there is no next gain, so both labels are hidden and their counts
        // skipped.
        HealthAddCounter?.GameObject.SetActive(!heroMaxed);
        AttackAddCounter?.GameObject.SetActive(!heroMaxed);
        if (!heroMaxed)
        {
            Count(HealthAddCounter, prevHPAdd, hpAdd, d, v => "(+" + TextHelper.ToDigitNumber(v, true) + ")");
            Count(AttackAddCounter, prevAttackAdd, attackAdd, d, v => "(+" + TextHelper.ToDigitNumber(v, true) + ")");
        }

        (prevHP, prevAttack, prevHPAdd, prevAttackAdd) = (hp, attack, hpAdd, attackAdd);

        // The hero-level button over the DNA bar.
        bool levelRefused = new UpgradeHeroLevelAction(card.Code).Execute(true, true, true, true).Length > 0;
        // One or more entries in the result of Execute count as a refusal. That only greys the
        // button; it is hidden when the hero is at the top level or not owned. The same flag
        // decides the arrow further down.
        UpgradeHeroLevelButton?.SetGrayScale(levelRefused, true);
        UpgradeHeroLevelButton?.GameObject.SetActive(!heroMaxed && owned);
        CardLevelsTable levelRow = card.CardLevelConfig;
        // At the top hero level the cost text keeps its last value, since the button was just
        // hidden.
        if (!heroMaxed)
        {
            UpgradeCost?.text = new CostValueType(levelRow.GoldCost, ResourceType.gold).GetCostTag();
        }

        int dna = QbLocalSaveAdapter.GetDNA();
        // The callback runs for each value of the moving bar. The text follows that value with its
        // fraction cut, so 37.8 of 50 reads 37/50, while the green fill depends on the card and
        // takes its final state on the first step.
        Bar(DnaSlider, levelRow.DnaCost, prevDNA, dna, d, value =>
        {
            DnaGreenFill?.SetActive(card.ProgressMaxed);
            DnaCounter?.text = ((int)value).ToString(CultureInfo.InvariantCulture) + "/" + card.UpgradeHeroLevelOrMaxed;
        });
        // Must follow the call to Bar: stored earlier, start and end would be equal and the bar
        // would jump.
        prevDNA = dna;

        // The colour button over the cards bar.
        bool colorRefused = new UpgradeHeroColorAction(card.Code).Execute(true, true, true, true).Length > 0;
        UpgradeHeroColorButton?.SetGrayScale(colorRefused, true);
        UpgradeHeroColorButton?.GameObject.SetActive(!card.LevelMaxed && owned);
        UnlockCost?.text = new CostValueType(card.RarityConfig.GoldCost, ResourceType.gold).GetCostTag();
        int need = card.GetCardsLeftToNextLevelVisual();
        // A need of 0 means there is no next colour level to collect for, so the else branch shows
        // the maxed text and a full bar of 1 out of 1 instead of a range of 0.
        if (need != 0)
        {
            Bar(CardsSlider, need, prevCard, card.Count, d, value =>
            {
                CardsGreenFill?.SetActive(card.ProgressMaxed);
                CardsCounter?.text = ((int)value).ToString(CultureInfo.InvariantCulture) + "/" + card.UpgradeMaterialCountOrMaxed;
            });
        }
        else
        {
            CardsCounter?.text = Locale.Get(CardItem.LevelMaxedKey);
            if (CardsSlider is not null)
            {
                CardsSlider.MaxValue = 1f;
                CardsSlider.Value = 1f;
            }
        }

        // Stored in both branches, so the next animated pass starts from this count even if no
        // count was shown now.
        prevCard = card.Count;
        UpdateLevelBar(card, owned);

        // Icons, points and marks.
        SetSprite(HeroIcon, FormUtility.GetHeroIcon(card.Row.QbIcon));
        SetSprite(BackIcon, FormUtility.GetHeroCardBackIcon(card.Level));
        // Common cards have no rarity icon: the null hides the object, and SetSprite then leaves
        // its old picture in place.
        Sprite? rarity = card.Rarity == CardsTable.CardRarity.Common ? null : FormUtility.GetHeroCardRarityIcon(card.Level, card.Rarity);
        RarityIcon?.GameObject.SetActive(rarity is not null);
        SetSprite(RarityIcon, rarity);
        UpdateLevelScore();
        CanUpgradeLevelArrow?.SetActive(!levelRefused);
        CanUpgradeColorArrow?.SetActive(!colorRefused);
        LevelScoreLayout?.SetActive(!heroMaxed);
    }

    /// <summary>The unspent points; the counter pulses while some node's cost is reached.</summary>
    public void UpdateLevelScore()
    {
        if (Data is null || ScoreCounter is null)
        {
            return;
        }

        bool enough = CheckEnoughTreePoints(Data);
        // A style that is not assigned leaves the counter with the one it has.
        if ((enough ? EnoughLevelsFontStyle : NotEnoughLevelsFontStyle) is { } style)
        {
            ScoreCounter.QbFontStyle = style;
        }

        Transform counter = ScoreCounter.Transform;
        // The pulse starts only when enough turns from false to true. It loops without end between
        // the normal scale and PulseScale, so restarting it on each refresh would make it jerk.
        if (enough && !enoughTreeScore)
        {
            Tweens.Kill(counter);
            counter.ScaleTo(new Vector3(PulseScale, 0f), PulseDuration).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(counter);
        }
        else if (!enough)
        {
            // Stops the endless pulse before easing back to normal size; otherwise both tweens
            // would drive the same scale.
            Tweens.Kill(counter);
            counter.ScaleTo(Vector3.One, 0.2f).SetTarget(counter);
        }

        enoughTreeScore = enough;
        ScoreCounter.text = Data.Card.TreePoints.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A missing sprite keeps the picture already shown instead of blanking the image.
    /// </summary>
    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }

    // A counter set at once, or counting from the last value shown.
    private static void Count(QbText? label, int from, int to, float duration, Func<int, string> text)
    {
        if (label is null)
        {
            return;
        }

        // The old count is stopped even when the new text is set directly, because it would
        // otherwise overwrite that text on its next step.
        Tweens.Kill(label);
        if (duration <= 0f || from == to)
        {
            label.text = text(to);
            return;
        }

        // Shows the start value right away rather than on the first tween step. From 100 to 150,
        // an intermediate 120.7 is passed to the formatter as 120.
        label.text = text(from);
        Tween.To(from, to, duration, value => label.text = text((int)value)).SetTarget(label);
    }

    // A bar moving from the last value to the new one with ease in-out sine; each step updates its texts.
    private static void Bar(Slider? slider, float max, float from, float to, float duration, Action<float> step)
    {
        if (slider is not null)
        {
            // The range is set before any value is written, and a negative maximum becomes 0.
            slider.MaxValue = Math.Max(max, 0f);
            Tweens.Kill(slider);
        }

        // The callback runs even without a slider, so the texts beside the bar are still updated.
        void Set(float value)
        {
            slider?.Value = value;
            step(value);
        }

        if (duration <= 0f || from.Equals(to))
        {
            Set(to);
            return;
        }

        Set(from);
        Tween.To(from, to, duration, Set).SetEase(Ease.InOutSine).SetTarget((object?)slider ?? step);
    }

    /// <summary>
    /// Shows three lengths on one scale. If top is 50, the current colour's cap 20 and the hero
    /// level 12, the level bar stands at 12 of 50, the cap bar at 20 of 50 and the counter reads
    /// 12/20.
    /// </summary>
    private void UpdateLevelBar(CardItem card, bool owned)
    {
        int top = CardsHelper.GetMaxHeroLevelByRarity(card.Rarity);
        int cap = card.RarityConfig.MaxHeroLvl;
        int level = card.HeroLevel;
        HeroLevelsSlider?.maxValue = top;
        if (MaxLevelsSlider is not null)
        {
            MaxLevelsSlider.MaxValue = top;
            Tweens.Kill(MaxLevelsSlider);
        }

        if (inited)
        {
            Slider? capBar = MaxLevelsSlider;
            // Unlike the stat counters, this starts from the bar's present position. Without a bar
            // it runs from cap to cap, which still writes the counter text.
            float fromCap = capBar?.Value ?? cap;
            Tween.To(fromCap, cap, MaxLevelAnimationDuration, value =>
            {
                capBar?.Value = value;
                // The level is written at its final value at once and only the cap counts: a cap
                // going from 20 to 30 reads 12/20 up to 12/30.
                LevelsCounter?.text = level.ToString(CultureInfo.InvariantCulture) + "/" + ((int)value).ToString(CultureInfo.InvariantCulture);
            }).SetEase(Ease.InOutSine).SetTarget((object?)capBar ?? this);
            UISmartSlider? levelBar = HeroLevelsSlider;
            if (levelBar is not null)
            {
                Tween.To(levelBar.value, level, HeroLevelAnimationDuration, value => levelBar.value = value).SetEase(Ease.InOutSine).SetTarget(levelBar);
            }
        }
        else
        {
            MaxLevelsSlider?.Value = cap;
            HeroLevelsSlider?.value = level;
            LevelsCounter?.text = level.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture);
        }

        AddSlider?.GameObject.SetActive(owned);
        // At the top colour level there are no extra levels to announce, so the group fades out
        // and the rest is skipped. The first time alpha goes from 1 to 0; after that prevDissolve
        // is 1 and it stays at 0. This fade does not check inited.
        if (card.LevelMaxed)
        {
            CanvasGroup? group = AddLevelsCanfasGroup;
            Tween.To(prevDissolve, 1f, HeroLevelAnimationDuration, value => group?.Alpha = 1f - value).SetTarget((object?)group ?? this);
            prevDissolve = 1f;
            return;
        }

        // Levels the next colour adds: a cap of 20 now and 30 next gives 10. If no next config is
        // found, the cap stands in for it and the result is 0.
        int extra = (CardsHelper.GetRarityByLevel(card.Rarity, card.Level + 1)?.MaxHeroLvl ?? cap) - cap;
        if (AddSlider is not null && FullSlider is not null && top > 0)
        {
            // The strip takes the extra levels' share of the full bar plus the gap: 10 of 50
            // levels on a bar 400 wide give 13 + 80 = 93. The float cast prevents integer
            // division, and the top > 0 check above prevents division by zero.
            AddSlider.SizeDelta = new Vector2(AddSliderGap + (extra / (float)top * FullSlider.Rect.Width), AddSlider.SizeDelta.Y);
        }

        AddLevelsText?.text = "+" + extra.ToString(CultureInfo.InvariantCulture);
    }
}
