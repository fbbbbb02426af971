using Engine.Text;
using Engine.Tweening;

namespace Drevik.Battle.Session.Challenges;

/// <summary>
/// A challenge on a countdown of its argument's seconds, shown on the panel's "Text_Value" each second; what the
/// shown time looks like and what running out means are the challenge's own.
/// </summary>
public abstract class QbLogicChallengeCountdown : QbLogicChallangeBase
{
    protected TextLabel? Text_Value;
    protected int currenttime;
    protected int alltime;
    protected Sequence? seq;

    public int CurrentTime => currenttime;

    protected override void OnInitialize()
    {
        alltime = ParseSeconds(mData);
        currenttime = alltime;
    }

    protected override void OnStart()
    {
        seq = StartTimer(alltime, Step);
        Text_Value = FindText("Text_Value");
        Show();
    }

    protected override void OnDeInitialize() => Kill(seq);

    protected override string OnGetSuccessString() => "";

    /// <summary>Runs each second while time remains.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>The countdown's text for <paramref name="seconds"/> left.</summary>
    protected abstract string TimeText(int seconds);

    /// <summary>The time ran out.</summary>
    protected abstract void OnTimeUp();

    private void Step()
    {
        currenttime--;
        if (currenttime > 0)
        {
            Show();
            OnUpdate();
            return;
        }

        Kill(seq);
        OnTimeUp();
    }

    private void Show()
    {
        if (Text_Value is not null)
        {
            Text_Value.Text = TimeText(currenttime);
        }
    }
}
