using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Messages;

/// <summary>
/// The learned-skill toast: the skill's name and description slide in from the side to the middle, stay, then
/// rise off the top while fading, on one unscaled sequence. Told to hide, it still stays another
/// <see cref="MessageShowTime"/> before it leaves. Equal only to itself, so it is never dropped as a repeat.
/// </summary>
public sealed class UISkillMessage : UIMessageBase
{
    private Action<UIMessageBase>? messageShowedCallback;
    private Action<UIMessageBase>? messageHidedCallback;
    private Sequence? showSeq;
    private Sequence? hideSeq;

    public QbText? SkillName { get; set; }

    public QbText? SkillDescriptionText { get; set; }

    /// <summary>Fades the toast; its transform is the one moved.</summary>
    public CanvasGroup? CG { get; set; }

    /// <summary>How far above the screen's middle the toast leaves to, in reference units: the top edge.</summary>
    public float ScreenHalfHeight { get; set; } = 640f;

    /// <summary>When the leave starts, counted from the show's start.</summary>
    public float MessageShowTime { get; set; } = 3f;

    public float MessageShowDuration { get; set; } = 0.5f;

    public float MessageHideDuration { get; set; } = 0.5f;

    public override void Show(Action<UIMessageBase>? messageShowedCallback, Action<UIMessageBase>? messageHiddenCallback)
    {
        this.messageShowedCallback = messageShowedCallback;
        messageHidedCallback = messageHiddenCallback;
        KillSequences();
        Sequence seq = Tween.Sequence().SetUnscaled();
        showSeq = seq;
        if (CG is not null)
        {
            seq.Insert(0f, CG.Transform.MoveX(UIPlacement.FromScreenCentre(Vector2.Zero).X, MessageShowDuration).SetEase(Ease.OutBack));
            seq.InsertCallback(MessageShowDuration, () => this.messageShowedCallback?.Invoke(this));
            seq.Insert(0f, CG.FadeTo(1f, MessageShowDuration));
            AppendLeave(seq);
        }
        else
        {
            seq.InsertCallback(MessageShowDuration, () => this.messageShowedCallback?.Invoke(this));
            seq.InsertCallback(MessageShowTime + MessageHideDuration, () => messageHidedCallback?.Invoke(this));
        }
    }

    /// <summary>Stops the show (its callbacks do not run) and plays the leave from <see cref="MessageShowTime"/>; an instant hide is never asked for.</summary>
    public override void Hide(bool instantly, Action<UIMessageBase>? messageHiddenCallback)
    {
        if (messageHiddenCallback is not null && messageHidedCallback is null)
        {
            messageHidedCallback = messageHiddenCallback;
        }

        KillSequences();
        Sequence seq = Tween.Sequence().SetUnscaled();
        hideSeq = seq;
        if (CG is not null)
        {
            AppendLeave(seq);
        }
        else
        {
            seq.InsertCallback(MessageShowTime + MessageHideDuration, () => messageHidedCallback?.Invoke(this));
        }
    }

    public override void ResetMessage()
    {
    }

    protected override void OnDestroy() => KillSequences();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        messageShowedCallback = null;
        messageHidedCallback = null;
        showSeq = null;
        hideSeq = null;
    }

    private void AppendLeave(Sequence seq)
    {
        CanvasGroup group = CG!;
        seq.Insert(MessageShowTime, group.Transform.MoveY(UIPlacement.FromScreenCentre(new Vector2(0f, ScreenHalfHeight)).Y, MessageHideDuration).SetEase(Ease.InBack));
        seq.Insert(MessageShowTime, group.FadeTo(0f, MessageHideDuration).SetEase(Ease.InCubic));
        seq.InsertCallback(MessageShowTime + MessageHideDuration, () => messageHidedCallback?.Invoke(this));
    }

    private void KillSequences()
    {
        Sequence? show = showSeq;
        Sequence? hide = hideSeq;
        showSeq = null;
        hideSeq = null;
        show?.Kill();
        hide?.Kill();
    }
}
