using System.Globalization;
using Engine.Text;
using Engine.Tweening;

namespace Drevik.Battle.Session.Challenges;

/// <summary>Survival: the countdown shows plain seconds, and the battle is won when it runs out.</summary>
public class QbLogicChallenge_102 : QbLogicChallangeBase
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
        OnSuccess();
    }

    private void Show()
    {
        if (Text_Value is not null)
        {
            Text_Value.Text = currenttime.ToString(CultureInfo.InvariantCulture);
        }
    }
}
