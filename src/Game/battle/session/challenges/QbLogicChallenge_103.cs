/*
 * Runs a falling clock against a rising kill count, with both limits read from the challenge's
 * argument. Init fills the limits, Start launches the one-second timer and looks up the two
 * labels, and from then on Step lowers the time while OnMonsterDead raises the kills. Both paths
 * end in the base's OnSuccess or OnFailure, of which only the first call counts.
 */
using System.Globalization;
using Engine.Text;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Session.Challenges;

/// <summary>A kill quota within a time limit: the battle is won half a second after the quota is reached, lost when time runs out first.</summary>
public class QbLogicChallenge_103 : QbLogicChallangeBase
{
    /// <summary>Seconds between the last kill of the quota and the win.</summary>
    public const float SuccessDelay = 0.5f;

    protected TextLabel? Text_TimeValue;
    protected TextLabel? Text_CountValue;
    protected int currenttime;
    protected int alltime;
    protected int currentmonster;
    protected int allmonster;
    protected Sequence? seq;
    protected bool bSuccess;

    public int CurrentTime => currenttime;

    public int Kills => currentmonster;

    public int Quota => allmonster;

    protected override void OnInitialize()
    {
        // An argument of "90,30" gives 90 seconds and a quota of 30; a missing argument splits
        // into one empty part and takes the error branch below, which leaves both limits at 0.
        string[] parts = (mData ?? "").Split(',');
        currentmonster = 0;
        if (parts.Length < 2)
        {
            qbLog.Error(GetType().Name, "[" + mData + "] length < 2.");
            return;
        }

        alltime = Parse(parts[0], "strs[0]:[");
        allmonster = Parse(parts[1], "strs[1]:[");
        currenttime = alltime;
    }

    protected override void OnStart()
    {
        seq = StartTimer(alltime, Step);
        Text_TimeValue = FindText("Condition1/Text_Value");
        Text_CountValue = FindText("Condition2/Text_Value");
        ShowTime();
        ShowCount();
    }

    protected override void OnDeInitialize() => Kill(seq);

    protected override string OnGetSuccessString() => "";

    protected override void OnMonsterDead()
    {
        currentmonster++;
        ShowCount();
        // bSuccess lets only the first kill at the quota schedule the win; further kills during
        // the half second would otherwise each start another delay.
        if (!bSuccess && currentmonster >= allmonster)
        {
            bSuccess = true;
            Sequence delay = Tween.Sequence();
            delay.AppendInterval(SuccessDelay);
            delay.AppendCallback(OnSuccess);
        }
    }

    private void Step()
    {
        currenttime--;
        if (currenttime <= 0)
        {
            Kill(seq);
            OnFailure();
        }

        // Also runs after the loss, so the label reaches 0.
        ShowTime();
    }

    private void ShowTime()
    {
        if (Text_TimeValue is not null)
        {
            Text_TimeValue.Text = currenttime.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowCount()
    {
        // Kills past the quota still count, but the label stays at the full quota, such as 30/30.
        if (Text_CountValue is not null && currentmonster <= allmonster)
        {
            Text_CountValue.Text = QbHelper.FormatString("{0}/{1}", currentmonster, allmonster);
        }
    }

    private int Parse(string text, string lead)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        qbLog.Error(GetType().Name, lead + text + "] is not a int value.");
        return 0;
    }
}
