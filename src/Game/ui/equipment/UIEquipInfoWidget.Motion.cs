/*
 * Builds the tween sequences a panel plays after an upgrade and when an item becomes locked, and
 * keeps each in a field so that a new start or OnDisable can stop the old one. PlayLevelUp only
 * queues its steps: the counters and row texts change later, in callbacks that go through OnWorld
 * because Setup's own world switch has ended by then. Those callbacks also start the shake, which
 * is a separate tween. The notice relies on TakeLockedNoticePlace, first run from OnEnable, for
 * its canvas group and rest position.
 */
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Save.Local;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Equipment;

// The level-up (the icon, then each stats row, pulses and the panel shakes) and the locked notice.
public partial class UIEquipInfoWidget
{
    /// <summary>
    /// A full notice lasts 0.2 + 3 + 0.2 = 3.4 s; the rise takes place only in the last 0.2 s.
    /// </summary>
    public const float LockedNoticeHoldSeconds = 3f;
    public const float LockedNoticeFadeSeconds = 0.2f;
    public const float LockedNoticeRise = 15f;
    public const float RowPulseGapSeconds = 0.2f;

    private Sequence? levelUpSequence;
    private Sequence? lockedNoticeSequence;
    private Tween? shakeTween;
    private CanvasGroup? lockedNoticeGroup;
    /// <summary>
    /// Must be read while the notice is at rest, or part of the 15-unit rise would become its new
    /// place. OnDisable puts the notice back before the next OnEnable reads it.
    /// </summary>
    private Vector2 lockedNoticeRestPosition;

    public float ShakeDuration { get; set; } = 0.3f;

    public Vector3 ShakeStrength { get; set; } = new(20f, 20f, 0f);

    public int ShakeVibrato { get; set; } = 20;

    /// <summary>
    /// The field keeps a finished sequence, so a null check alone would not tell whether one is
    /// still playing.
    /// </summary>
    public bool LevelUpRunning => levelUpSequence is { IsActive: true };

    public bool LockedNoticeRunning => lockedNoticeSequence is { IsActive: true };

    /// <summary>
    /// After an upgrade: the icon group grows and the counters are redrawn, then each shown attribute row in turn
    /// grows, takes its new text (the callback hears of it) and the panel shakes.
    /// </summary>
    public void PlayLevelUp(EquipmentData data, List<QbLocalSaveAdapter.AttributeData>? attributes, Action<UIEquipInfoWidget, QbLocalSaveAdapter.AttributeData>? onStatsItemRefreshed)
    {
        ArgumentNullException.ThrowIfNull(data);
        int attributeCount = QbLocalSaveAdapter.GetAttributeAllCount(data.EquipID);
        // Ends a run still in progress, so that two sequences do not scale the same icon and rows.
        StopLevelUpAnimation();
        ControlLevelMaxed(data);
        Sequence sequence = Tween.Sequence().SetUnscaled();
        sequence.AppendInterval(0.01f);
        if (IconLevelLayout is { } icon)
        {
            sequence.Append(icon.ScaleTo(1.2f, 0.4f).SetEase(Ease.InSine));
        }

        sequence.AppendCallback(() =>
        {
            PlayFormShakeAnimation();
            // False stores the new records in the attribute rows but leaves their old text, which
            // each row's callback below replaces in its turn. With an icon this runs at 0.01 + 0.4
            // = 0.41 s.
            OnWorld(() => SetupCounters(data, attributes, false));
        });
        if (IconLevelLayout is { } back)
        {
            sequence.Append(back.ScaleTo(1f, 0.07f).SetEase(Ease.OutQuad));
        }

        // Chosen during the call, before the redraw above has run, so the pulses follow the rows
        // shown at this moment.
        UIEquipInfoStatsItem[] rows = [.. StatsItems.Where(r => r.GameObject.ActiveSelf && r.Data?.Type == QbLocalSaveAdapter.AttributeType.ShowAttribute)];
        // The smaller number wins: a count of 3 with two shown rows gives two pulses. Each takes
        // 0.2 + 0.24 + 0.07 = 0.51 s, so after the icon's 0.48 s two rows end at 1.5 s.
        for (int i = 0; i < attributeCount && i < rows.Length; i++)
        {
            UIEquipInfoStatsItem row = rows[i];
            sequence.AppendInterval(RowPulseGapSeconds);
            sequence.Append(row.GameObject.Transform.ScaleTo(1.2f, 0.24f).SetEase(Ease.OutQuad));
            sequence.AppendCallback(() =>
            {
                // Reads row.Data when the callback runs, so it gets the record the redraw stored,
                // not the one held when the sequence was built.
                OnWorld(() => row.SetValue(row.Data, data));
                if (row.Data is { } record)
                {
                    onStatsItemRefreshed?.Invoke(this, record);
                }

                PlayFormShakeAnimation();
            });
            sequence.Append(row.GameObject.Transform.ScaleTo(1f, 0.07f).SetEase(Ease.OutQuad));
        }

        levelUpSequence = sequence;
    }

    public void StopLevelUpAnimation()
    {
        levelUpSequence?.Kill();
        levelUpSequence = null;
        StopFormShakeAnimation();
    }

    public void PlayFormShakeAnimation()
    {
        StopFormShakeAnimation();
        if (ShakeAnimationRoot is { } root && root.GameObject.IsAlive())
        {
            shakeTween = root.ShakePosition(ShakeDuration, ShakeStrength, ShakeVibrato, 90f, false, true).SetUnscaled();
        }
    }

    public void StopFormShakeAnimation()
    {
        // Passing true completes the shake instead of dropping it midway, so the root is not left
        // displaced and the next shake does not start from an offset.
        shakeTween?.Kill(true);
        shakeTween = null;
    }

    /// <summary>The locked notice: fades in, holds, rises as it fades out, then goes back to its place.</summary>
    public void ShowEquipLockedMessage()
    {
        StopLockedNotice();
        if (lockedNoticeGroup is null)
        {
            TakeLockedNoticePlace();
        }

        // Without a text or a CanvasGroup on it there is nothing to fade, and no notice is shown.
        if (LockedNoticeText is null || lockedNoticeGroup is null)
        {
            return;
        }

        CanvasGroup group = lockedNoticeGroup;
        RectTransform rect = LockedNoticeText.GameObject.GetComponent<RectTransform>()!;
        SetActive(LockedNoticeText, true);
        group.Alpha = 0f;
        Sequence sequence = Tween.Sequence().SetUnscaled();
        sequence.Append(group.FadeTo(1f, LockedNoticeFadeSeconds));
        sequence.AppendInterval(LockedNoticeHoldSeconds);
        sequence.Append(group.FadeTo(0f, LockedNoticeFadeSeconds));
        // Joined, not appended, so the rise runs together with the fade-out.
        sequence.Join(rect.AnchorPosY(lockedNoticeRestPosition.Y + LockedNoticeRise, LockedNoticeFadeSeconds));
        sequence.OnComplete(() => rect.AnchoredPosition = lockedNoticeRestPosition);
        lockedNoticeSequence = sequence;
    }

    private void TakeLockedNoticePlace()
    {
        if (LockedNoticeText?.GameObject is { } notice)
        {
            lockedNoticeGroup = notice.GetComponent<CanvasGroup>();
            lockedNoticeRestPosition = notice.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        }
    }

    private void StopLockedNotice()
    {
        lockedNoticeSequence?.Kill();
        lockedNoticeSequence = null;
        if (lockedNoticeGroup is not null)
        {
            lockedNoticeGroup.Alpha = 0f;
        }

        // A killed sequence has not reached its completion step, so the place is restored here as
        // well.
        if (LockedNoticeText?.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = lockedNoticeRestPosition;
        }
    }
}
