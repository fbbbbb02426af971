using Engine.Text;
using Engine.Tweening;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Session.Challenges;

/// <summary>A time limit: the countdown shows minutes and seconds, and the battle is lost when it runs out.</summary>
public class QbLogicChallenge_101 : QbLogicChallangeBase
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

    private void Step()
    {
        currenttime--;
        if (currenttime > 0)
        {
            Show();
            return;
        }

        Kill(seq);
        OnFailure();
    }

    private void Show()
    {
        if (Text_Value is not null)
        {
            Text_Value.Text = QbHelper.FormatString("{0}", QbHelper.GetSecond2String(currenttime));
        }
    }
}
