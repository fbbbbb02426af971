/*
 * Shows a finished fuse and plays its timeline. Init runs before Animate, because it stores the
 * result item and the refund flag that Animate, its callbacks and ShowRays read. Animate builds
 * one main sequence for the first widget, which shakes, turns into the result, moves to its place
 * and at last opens the close layout; the other parts run beside it as separate tweens held back
 * by delays. The started tweens are kept in a list, so a replay or the form's destruction can kill
 * them. Closing is only announced through CloseEvent.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Workshops;

/// <summary>
/// The fuse result: the three items shake and merge into the fused one, rays in its quality's colour, its name,
/// the before and after cells and rows, the refund when there is one; a tap closes it once the timeline has played.
/// </summary>
public sealed class UIFormFuseResult : UIForm
{
    public const string RewardTextKey = "ffe_fuse_reward_text";
    public const string SuccessTextKey = "ffe_fuse_successful";
    public const string CloseTextKey = "ffs_click_to_close_text";
    public const string MaxLevelTextKey = "ffs_max_level_text";
    public const string NewSkillTextKey = "ffe_new_skill_text";
    /// <summary>
    /// The delays in Animate are literals tuned to these two seconds, such as 1.7 + 0.3 for the
    /// cells flying in, so a new value here needs new delays there.
    /// </summary>
    public const float ShakeSeconds = 2f;

    private readonly List<Tween> tweens = [];
    private EquipmentData? result;
    private bool hasReward;

    public UIFormFuseResult()
    {
        CloseEvent = new UIAction();
    }

    public UIAction CloseEvent { get; private set; }

    public RectTransform? ResultItemPosition { get; set; }

    public RectTransform? ItemNamePosition { get; set; }

    public RectTransform? ChangesPosition { get; set; }

    /// <summary>The rays' colour by quality.</summary>
    public Color[] RaysColors { get; set; } = [];

    public Vector3 ShakeVector { get; set; } = new(12f, 12f, 0f);

    public int Vibrato { get; set; } = 50;

    /// <summary>
    /// Index 0 is the cell that becomes the result, the others fly into it. The indices are also
    /// the keys Init looks up in its dictionary.
    /// </summary>
    public UIEquipmentWidget[] Widgets { get; set; } = [];

    public UIEquipmentWidget? MaterialWidget { get; set; }

    public UIEquipmentWidget? BeforeWidget { get; set; }

    public UIEquipmentWidget? AfterWidget { get; set; }

    public CanvasGroup? RewardCG { get; set; }

    public CanvasGroup? BlinkCG { get; set; }

    public CanvasGroup? BeforeAfterCG { get; set; }

    public CanvasGroup? SuccessfulGC { get; set; }

    public CanvasGroup? ItemNameCG { get; set; }

    public CanvasGroup? ChangesCG { get; set; }

    public CanvasGroup? ItemsToFuseGC { get; set; }

    /// <summary>
    /// Its active state doubles as the sign that the timeline has played: OnInputEscEvent refuses
    /// to close before it is on.
    /// </summary>
    public GameObject? CloseLayout { get; set; }

    public UISelectableItem? CloseArea { get; set; }

    public UISelectableItem? RewardTrigger { get; set; }

    public GameObject? Effect { get; set; }

    public GameObject? ShineEffect { get; set; }

    public GameObject? RaysEffect { get; set; }

    public QbText? GoldCounter { get; set; }

    public QbText? RewardText { get; set; }

    public QbText? FuseSuccessfulText { get; set; }

    public QbText? ResultItemName { get; set; }

    public QbText? ResultItemQualityText { get; set; }

    public QbText? ClickToCloseText { get; set; }

    /// <summary>
    /// Filled from the top by FillRows; content for which no row is left is dropped without an
    /// error.
    /// </summary>
    public List<UIAttributeUPWidget> Attributes { get; set; } = [];

    public bool HasReward => hasReward;

    public EquipmentData? Result => result;

    /// <summary>Fills the screen for the fuse of <paramref name="itemsToFuse"/> into <paramref name="resultItem"/>.</summary>
    public void Init(IReadOnlyDictionary<int, EquipmentData> itemsToFuse, EquipmentData resultItem, int gold, EquipmentData? material)
    {
        ArgumentNullException.ThrowIfNull(itemsToFuse);
        ArgumentNullException.ThrowIfNull(resultItem);
        // Key 0 must be present, or this throws. That item supplies the "before" side of the cells
        // and rows.
        EquipmentData first = itemsToFuse[0];
        result = resultItem;
        SetText(RewardText, Locale.Get(RewardTextKey));
        SetText(FuseSuccessfulText, Locale.Get(SuccessTextKey));
        SetText(ClickToCloseText, Locale.Get(CloseTextKey));
        for (int i = 0; i < Widgets.Length; i++)
        {
            if (itemsToFuse.TryGetValue(i, out EquipmentData? item))
            {
                Widgets[i].Refresh(item);
                Widgets[i].ShowAsPreparedToFuseItem();
            }
        }

        BeforeWidget?.Refresh(first);
        BeforeWidget?.ShowAsSelectedItem();
        AfterWidget?.Refresh(resultItem);
        AfterWidget?.ShowAsSelectedItem();
        SetText(GoldCounter, gold.ToString(CultureInfo.InvariantCulture));
        SetText(ResultItemName, EquipmentHelper.GetEquipmentName(resultItem.IdBase));
        SetText(ResultItemQualityText, EquipmentHelper.GetEquipmentQuality(resultItem.Quality));
        // Both a material and gold are needed: 500 gold with a null material counts as no refund,
        // though the gold counter is still written. Animate uses the flag to show the refund and
        // to hold back the name and the changes.
        hasReward = material is not null && gold > 0;
        if (hasReward && MaterialWidget is not null)
        {
            MaterialWidget.Refresh(material);
            MaterialWidget.ShowAsMaterial();
        }

        FillRows(first, resultItem);
    }

    /// <summary>Plays the result's timeline; all tracks start together.</summary>
    public void Animate()
    {
        KillTweens();
        if (ItemsToFuseGC is { } items)
        {
            Track(items.FadeTo(1f, 0.3f));
        }

        // Without a cell there is no main sequence to open the close layout at its end, so it
        // opens at once and the remaining tracks are left out.
        if (Widgets.Length == 0)
        {
            CloseLayout?.SetActive(true);
            return;
        }

        Transform main = Widgets[0].GameObject.Transform;
        // Read before the shake moves the cell, so the other cells gather at its resting place. It
        // is also the target when no result position is set.
        Vector3 start = main.Position;
        Sequence sequence = Tween.Sequence();
        sequence.Append(main.ShakePosition(ShakeSeconds, ShakeVector, Vibrato, 10f, false, true));
        // Runs when the shake ends at 2.0 s, just as the other cells have arrived and the flash
        // starts, which covers the swap to the fused item.
        sequence.AppendCallback(() =>
        {
            if (result is not null)
            {
                Widgets[0].Refresh(result);
                Widgets[0].ShowAsSelectedItem();
            }

            Effect?.SetActive(true);
        });
        sequence.Append(main.MoveTo(ResultItemPosition?.Position ?? start, 0.5f).SetEase(Ease.InOutBack));
        sequence.AppendCallback(ShowRays);
        if (ItemNameCG is { } name)
        {
            if (hasReward)
            {
                sequence.AppendInterval(0.3f);
            }

            sequence.Append(name.GameObject.Transform.MoveTo(ItemNamePosition?.Position ?? name.GameObject.Transform.Position, 0.5f).SetEase(Ease.OutBack));
            sequence.Join(name.FadeTo(1f, 0.3f));
        }

        // Reached after 2 + 0.5 + 0.5 = 3.0 s, or 3.3 s with a refund because of the extra
        // interval; without a name group it comes at 2.5 s.
        sequence.AppendCallback(() => CloseLayout?.SetActive(true));
        Track(sequence);

        for (int i = 1; i < Widgets.Length; i++)
        {
            Transform cell = Widgets[i].GameObject.Transform;
            // A delay of 1.7 s plus 0.3 s of flight ends together with the shake, at 2.0 s.
            Track(cell.MoveTo(start, 0.3f).SetEase(Ease.InBack).SetDelay(1.7f));
            if (Widgets[i].AlphaGroup is { } group)
            {
                Track(group.FadeTo(0f, 0.3f).SetEase(Ease.InCubic).SetDelay(1.7f));
            }
        }

        if (BlinkCG is { } blink)
        {
            // Lasts from 2.0 to 2.3 s: two fades of 0.15 s one after the other, with the scaling
            // inserted at 0 to span both. The before and after cells appear as it ends.
            Sequence flash = Tween.Sequence().SetDelay(2f);
            flash.Append(blink.FadeTo(1f, 0.15f));
            flash.Append(blink.FadeTo(0f, 0.15f));
            flash.Insert(0f, blink.GameObject.Transform.ScaleTo(new Vector3(10f, 10f, 1f), 0.3f).SetEase(Ease.OutBack));
            Track(flash);
        }

        if (BeforeAfterCG is { } beforeAfter)
        {
            Track(beforeAfter.FadeTo(1f, 0.5f).SetEase(Ease.OutQuart).SetDelay(2.3f));
            Track(beforeAfter.GameObject.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(2.3f));
        }

        if (SuccessfulGC is { } success)
        {
            Track(success.FadeTo(1f, 0.5f).SetDelay(2.3f));
        }

        if (ChangesCG is { } changes)
        {
            // The refund comes in at 2.5 s, so with one the changes wait 0.3 s longer, the same
            // shift the item name gets in the main sequence.
            float delay = hasReward ? 2.8f : 2.5f;
            Track(changes.FadeTo(1f, 0.5f).SetDelay(delay));
            Track(changes.GameObject.Transform.MoveTo(ChangesPosition?.Position ?? changes.GameObject.Transform.Position, 0.5f).SetEase(Ease.OutBounce).SetDelay(delay));
        }

        if (hasReward && RewardCG is { } reward)
        {
            // Activated here because only a fuse with a refund shows the group, and a tap on it
            // switches the object off again.
            reward.GameObject.SetActive(true);
            Track(reward.FadeTo(1f, 0.5f).SetEase(Ease.OutQuart).SetDelay(2.5f));
            if (reward.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                Track(rect.AnchorPosY(0f, 0.5f).SetEase(Ease.OutBounce).SetDelay(2.5f));
            }
        }
    }

    /// <summary>
    /// Only raises the event; hiding the form is left to whoever listens.
    /// </summary>
    public void OnCloseTrigger() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    /// <summary>A tap on the refund hides it.</summary>
    public void OnRewardTriggerClick()
    {
        if (RewardCG is not { } reward)
        {
            return;
        }

        Track(reward.FadeTo(0f, 0.5f));
        // The object is switched off once the shrinking completes, since doing it earlier would
        // cut the animation short.
        Track(reward.GameObject.Transform.ScaleTo(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => reward.GameObject.SetActive(false)));
    }

    /// <summary>
    /// Returns true only when the input led to a close. While the timeline still plays the close
    /// layout is off, so the result can't be skipped this way.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable() || CloseLayout is not { ActiveSelf: true })
        {
            return false;
        }

        OnCloseTrigger();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        CloseArea?.OnClickEvent.AddListener(_ => OnCloseTrigger());
        RewardTrigger?.OnClickEvent.AddListener(_ => OnRewardTriggerClick());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A copy gets its own event, so listeners added to it are not shared with the source.
        // Clearing the list kills nothing, which leaves running tweens alone.
        CloseEvent = new UIAction();
        tweens.Clear();
    }

    protected override void OnDestroy()
    {
        KillTweens();
        base.OnDestroy();
    }

    private static void SetText(QbText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static string TypeName(string? attribute) => MapTileTable.GetMapItemVisualData(attribute).MapItemType ?? "";

    // Row 0 the level cap, then one row per attribute, then the skill or attribute the fused row adds.
    private void FillRows(EquipmentData first, EquipmentData fused)
    {
        // All rows are hidden first, because a fuse with fewer attributes than the last one would
        // otherwise leave old rows visible.
        foreach (UIAttributeUPWidget row in Attributes)
        {
            row.SetShown(false);
        }

        int next = 0;
        if (Row(next++) is { } cap)
        {
            cap.RefreshAttribute(Locale.Get(MaxLevelTextKey), first.MaxLevel.ToString(CultureInfo.InvariantCulture), fused.MaxLevel.ToString(CultureInfo.InvariantCulture));
            cap.SetShown(true);
        }

        // The first item's table sets the number and order of the rows, and the fused values are
        // read by the same index. With two attributes, rows 1 and 2 are used and row 3 is left for
        // the addition.
        string[] attributes = first.EquipmentTable?.Attributes ?? [];
        for (int i = 0; i < attributes.Length; i++)
        {
            if (Row(next++) is { } row)
            {
                row.RefreshAttribute(TypeName(attributes[i]), first.GetCurrentAttributeString(i), fused.GetCurrentAttributeString(i));
                row.SetShown(true);
            }
        }

        string[] before = first.EquipmentTable?.AdditionSkills ?? [];
        string[] after = fused.EquipmentTable?.AdditionSkills ?? [];
        // A longer list means the fuse added something, and just its last entry is shown: going
        // from two entries to three shows the third. Equal or shorter lists leave the row hidden.
        if (after.Length <= before.Length || Row(next) is not { } added)
        {
            return;
        }

        string last = after[^1];
        // An entry that parses as an integer is a skill id, so "17" looks up "skill_desc_17".
        // Anything else is read as an attribute, shown with its type, sign and value.
        if (int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skill))
        {
            added.RefreshAdditionalText(Locale.Get(NewSkillTextKey), L10N.GetLocalizedL10NInfo("skill_desc_" + skill.ToString(CultureInfo.InvariantCulture)), "");
        }
        else
        {
            MapTileTable.MapItemVisualData visual = MapTileTable.GetMapItemVisualData(last);
            added.RefreshAdditionalText(Locale.Get(NewSkillTextKey), visual.MapItemType ?? "", visual.Sign + " " + visual.Value);
        }

        added.SetShown(true);
    }

    private UIAttributeUPWidget? Row(int index) => index < Attributes.Count ? Attributes[index] : null;

    private void ShowRays()
    {
        if (RaysEffect is { } rays && result is not null)
        {
            // The quality is an index into the colours. With three colours, 0 to 2 pick one and
            // any other value gives white.
            Color colour = result.Quality >= 0 && result.Quality < RaysColors.Length ? RaysColors[result.Quality] : Color.White;
            var images = new List<Image>();
            rays.GetComponentsInChildren(true, images);
            foreach (Image image in images)
            {
                image.Color = colour;
            }

            rays.SetActive(true);
        }

        ShineEffect?.SetActive(true);
    }

    /// <summary>
    /// Unscaled, so the screen plays on even when game time is slowed or stopped. Finished tweens
    /// stay in the list until KillTweens empties it.
    /// </summary>
    private void Track(Tween tween) => tweens.Add(tween.SetUnscaled());

    /// <summary>
    /// Needed before a replay, so two runs don't move the same objects, and on destruction, so no
    /// callback reaches a destroyed widget.
    /// </summary>
    private void KillTweens()
    {
        foreach (Tween tween in tweens)
        {
            tween.Kill();
        }

        tweens.Clear();
    }
}
