/*
 * Presents the outcome of an upgrade and plays the diamond cell's exit.
 * TimeRewardUpgradeResultTool calls Setup once the form is created, listens to OnCloseEvent and
 * then starts the hide animation, passing its own destruction as the completion. A close click or
 * Escape therefore just raises the event, and the form stays up until the tool acts.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;

namespace Drevik.UI.TimeReward;

/// <summary>The time reward's upgrade result: the new level, the new gold per minute and the diamonds paid out in one cell.</summary>
public sealed class UIFormTimeRewardUpgradeResult : UIForm
{
    /// <summary>
    /// With the shared tail of 0.05 s the whole exit takes 0.55 s.
    /// </summary>
    public const float HideSeconds = 0.5f;

    private Sequence? animationSequence;

    public UIFormTimeRewardUpgradeResult()
    {
        OnCloseEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    public QbText? Title { get; set; }

    public QbText? GoldCounter { get; set; }

    public QbText? RewardLabel { get; set; }

    public QbText? UpgradeResultTapToClose { get; set; }

    public UITimeRewardWidget? DiamondRewardWidget { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public bool HideAnimationRunning => animationSequence is { IsActive: true };

    /// <summary>
    /// Fills the texts and the cell, then plays the reward sound, so every call is heard again.
    /// </summary>
    public void Setup(UpgradeReward reward)
    {
        SetText(Title, string.Format(CultureInfo.InvariantCulture, Locale.FormTimeRewardUpgradeResult.Title, reward.NewLevel));
        SetText(GoldCounter, string.Format(CultureInfo.InvariantCulture, Locale.FormTimeRewardUpgradeResult.GoldCounter, reward.GoldPerMinute, Locale.FormUtilityConstants.minp));
        SetText(RewardLabel, Locale.FormTimeRewardUpgradeResult.RewardLabel);
        SetText(UpgradeResultTapToClose, Locale.FormFuseEquipmentConstant.ClickToCloseText);
        // The cell keeps this record as its Data, and the tool reads the count from there to
        // decide whether diamonds fly to the bar. A reward of 0 draws a greyed cell without a
        // number, and nothing flies.
        DiamondRewardWidget?.Refresh(new FirstPurchaseOrTimeRewardData
        {
            CurrencyType = QbLogicCurrencyType.QbDiamond,
            IconBack = EquipmentHelper.GetIconBackByCurrencyType(QbLogicCurrencyType.QbDiamond, null),
            Count = reward.DiamondReward,
        });
        UISoundController.PlayUISound(UISoundTags.GetRewards);
    }

    /// <summary>The diamond cell spins away; <paramref name="completed"/> runs at the end.</summary>
    public void StartHideWidgetsAnimation(Action? completed)
    {
        // Drops a running exit first, so a single sequence is tracked by HideAnimationRunning and
        // killed in OnDestroy.
        animationSequence?.Kill();
        Sequence sequence = Tween.Sequence();
        if (DiamondRewardWidget?.AnimationRoot is { } root)
        {
            Transform t = root.Transform;
            // Scaling is the tween the sequence waits for; turn, move and fade begin with it and
            // last equally long.
            sequence.Join(t.ScaleTo(0.5f, HideSeconds).OnStart(() =>
            {
                t.LocalRotateTo(new Vector3(-90f, -90f, -90f), HideSeconds);
                t.MoveTo(UIFormTimeReward.HideTarget, HideSeconds);
                root.FadeTo(0f, HideSeconds);
            }));
        }

        // Without a cell this pause is the whole sequence, so the completion, which closes the
        // popup, is still reached.
        sequence.AppendInterval(UIFormTimeReward.HideTailSeconds);
        sequence.OnComplete(completed);
        animationSequence = sequence;
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true);

    /// <summary>
    /// Returns true only when the key was used to close, under the same conditions as in
    /// UIFormTimeReward.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (IgnoreBackgroundTrigger || !ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (DiamondRewardWidget?.Button is { } button)
        {
            // The cell only displays the reward here, so its button is switched off each time the
            // form is enabled.
            button.interactable = false;
        }
    }

    protected override void OnDestroy()
    {
        animationSequence?.Kill();
        animationSequence = null;
        base.OnDestroy();
    }

    /// <summary>
    /// A clone needs its own close event, or its listeners would share the source's. The sequence
    /// reference is dropped but not killed, as it animates the source's cell.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseEvent = new UIAction();
        animationSequence = null;
    }

    /// <summary>
    /// Labels are optional, so a form without one of them still fills the rest.
    /// </summary>
    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
