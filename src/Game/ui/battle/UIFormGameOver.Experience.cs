/*
 * Plays the earned experience into the player-level bar and holds it at each level gained until
 * the player dismisses a panel of rewards. StartExperience launches ProgressExp as a routine,
 * which takes the starting level and experience from shown, moves the bar frame by frame through
 * Fill and calls LevelUP when a level is passed. LevelUP raises levelUpAnimating, the routine
 * polls that flag, and HideLevelUP clears it. Init has to store the record first: without one the
 * count begins at level 1 with 0 experience.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Battle;

public sealed partial class UIFormGameOver
{
    private Routine? progressExpJob;
    private Sequence? levelUpSequence;
    private readonly List<UIPropOneEquipWidget> levelUpRewards = new();
    private bool levelUpAnimating;
    private int shownLevel;

    public GameObject? LevelUpPanel { get; set; }

    public QbText? LevelUpLevelText { get; set; }

    public QbText? LevelReceivedText { get; set; }

    public RectTransform? LevelUpRewardsLayout { get; set; }

    /// <summary>The level-up panel's cell template.</summary>
    public UIPropOneEquipWidget? LevelUpCellTemplate { get; set; }

    public float showLvlUpRewardsInterval { get; set; } = 0.1f;

    /// <summary>True while the level-up panel is open; the bar waits for it.</summary>
    public bool LevelUpAnimating => levelUpAnimating;

    /// <summary>The level-up panel's cells; the list is kept over the level-ups of one screen.</summary>
    public IReadOnlyList<UIPropOneEquipWidget> LevelUpRewards => levelUpRewards;

    /// <summary>The player level the bar shows.</summary>
    public int ShownLevel => shownLevel;

    /// <summary>The bar's value.</summary>
    public float ExpProgress => ExpSlider?.Value ?? 0f;

    /// <summary>True while the bar's routine runs.</summary>
    public bool ExperienceRunning => progressExpJob is { IsRunning: true };

    /// <summary>Closes the level-up panel, which lets the bar go on.</summary>
    public void HideLevelUP()
    {
        LevelUpPanel?.SetActive(false);
        levelUpAnimating = false;
    }

    /// <summary>Opens the level-up panel for <paramref name="level"/> with the currencies its row of the level table grants.</summary>
    public void LevelUP(int level)
    {
        // Raised before LevelUP returns because ProgressExp tests it straight afterwards; were it
        // still false, the bar would run on under the open panel.
        levelUpAnimating = true;
        LevelUpPanel?.SetActive(true);
        SetText(LevelUpLevelText, level.ToString(CultureInfo.InvariantCulture));
        SetText(LevelReceivedText, string.Format(CultureInfo.InvariantCulture, Locale.FormGameOverConstants.LevelReceivedFormat, level));
        // The rewards are read from the row of the level just completed, one below the level
        // reached: arriving at level 3 reads row 2. A missing row, or one without rewards, adds no
        // cell.
        if (ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation.GetConfigItemById(level - 1)?.Rewards is { } rewards)
        {
            foreach (string text in rewards)
            {
                AddLevelUpCell(text);
            }
        }

        levelUpSequence?.Kill();
        Sequence seq = Tween.Sequence().SetUnscaled();
        levelUpSequence = seq;
        // The list also holds cells from earlier level-ups, so all of them are reset here and
        // appear again below, the oldest first.
        foreach (UIPropOneEquipWidget cell in levelUpRewards)
        {
            cell.ResetAppearance();
        }

        if (LevelUpPanel is not null)
        {
            LevelUpPanel.Transform.LocalScale = Vector3.Zero;
            seq.Append(LevelUpPanel.Transform.ScaleTo(Vector3.One, 0.2f).SetUnscaled());
        }

        for (int i = 0; i < levelUpRewards.Count; i++)
        {
            UIPropOneEquipWidget cell = levelUpRewards[i];
            float at = i * showLvlUpRewardsInterval;
            // Cells start after the panel's 0.2 s of growth: at an interval of 0.1 the first three
            // appear at 0.2, 0.3 and 0.4 s. Since cell is declared inside the loop, each callback
            // keeps its own widget.
            seq.InsertCallback(0.2f + at, () => cell.PlayAppearance(0f, null));
        }
    }

    // Starts the bar's routine once; a second start while it runs is ignored. done runs when it ends or is killed.
    private void StartExperience(int exp, Action done)
    {
        if (ExperienceRunning)
        {
            return;
        }

        progressExpJob = StartRoutine(ProgressExp(exp, done));
    }

    /// <summary>
    /// Passes one level per turn of the loop, then fills what remains. Example: at 50 of 100 with
    /// 120 earned, 170 exceeds 100, so the bar runs from 0.5 to 1 and 120 + 50 - 100 = 70 is
    /// carried over. If the next level needs 200, the bar ends at 70 / 200 = 0.35.
    /// </summary>
    private IEnumerator ProgressExp(int add, Action done)
    {
        try
        {
            PlayerLvlRepresentation levels = ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation;
            int level = Math.Max(1, shown?.prevLevel ?? 1);
            int maxLevel = levels.GetMaxLevel();
            shownLevel = level;
            // At the top level the bar stays as Init left it. The yield break still goes through
            // finally, so done runs and the paused reveal continues.
            if (level >= maxLevel)
            {
                yield break;
            }

            float currentExp = shown?.prevExp ?? 0;
            float need = levels.GetExp(level);
            float rest = add;
            while (true)
            {
                // The comparison is strict: a sum equal to need takes the closing branch below,
                // which leaves the bar full at the same level.
                if (need < currentExp + rest && level <= maxLevel)
                {
                    float from = currentExp / need;
                    // The time shrinks with the distance, so half a bar takes half of
                    // ProgressDuration.
                    foreach (object? step in Fill(from, 1f, (1f - from) * ProgressDuration))
                    {
                        yield return step;
                    }

                    SetBar(1f);
                    level++;
                    shownLevel = level;
                    SetText(PlayerLevelText, level.ToString(CultureInfo.InvariantCulture));
                    LevelUP(level);
                    while (levelUpAnimating)
                    {
                        yield return null;
                    }

                    // The experience held before the battle counts towards the first level passed
                    // only; from here on rest carries everything.
                    rest = rest + currentExp - need;
                    currentExp = 0f;
                    if (level >= maxLevel)
                    {
                        yield break;
                    }

                    need = levels.GetExp(level);
                    SetBar(0f);
                    continue;
                }

                shownLevel = level;
                SetText(PlayerLevelText, level.ToString(CultureInfo.InvariantCulture));
                float end = (currentExp + rest) / need;
                foreach (object? step in Fill(currentExp / need, end, ProgressDuration * rest / need))
                {
                    yield return step;
                }

                SetBar(end);
                yield break;
            }
        }
        finally
        {
            // Cleared before done is called, so ExperienceRunning already reads false inside the
            // callback.
            progressExpJob = null;
            done();
        }
    }

    // The bar from one value to another over unscaled seconds, easing out (sine); one step per frame.
    private IEnumerable<object?> Fill(float from, float to, float duration)
    {
        // Because t stays below duration, the exact target is left to the caller, which sets it
        // after the loop. A duration of 0 gives no step at all.
        for (float t = 0f; t < duration; t += Time.UnscaledDeltaTime)
        {
            float k = MathF.Sin(t / duration * MathF.PI / 2f);
            SetBar(from + ((to - from) * k));
            yield return null;
        }
    }

    private void AddLevelUpCell(string text)
    {
        // A text that is no drop reads as type 0 and makes no cell.
        ChestLootRepresentation.DropData drop = ChestLootRepresentation.GetDropData(text);
        if (drop.type != QbLogicPropertyType.Currency || LevelUpCellTemplate is null)
        {
            return;
        }

        GameObject copy = GameObject.Instantiate(LevelUpCellTemplate.GameObject, LevelUpRewardsLayout?.Transform ?? LevelUpPanel?.Transform);
        // The copy takes over the template's active state, so one made from a hidden template
        // would stay hidden without this.
        copy.SetActive(true);
        if (copy.GetComponent<UIPropOneEquipWidget>() is { } cell)
        {
            cell.Init(PropOneEquipData.Currency((QbLogicCurrencyType)drop.id, drop.count));
            levelUpRewards.Add(cell);
        }
    }
}
