using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Maths;

namespace Drevik.Online.MatchDefence;

/// <summary>
/// The timed duel's header: the time left, both players' names and scores, a bar split by the scores with a marker
/// at the border, the leader's name pulsing, and the info pop-up for the other player's events. Every part is
/// optional: a header without a text or a bar part keeps its values and shows what it can.
/// </summary>
public sealed class Qb_BtlMatchDefTimeCond : Behaviour
{
    /// <summary>The leader's name rests at this scale and pulses up to <see cref="PulseScale"/>.</summary>
    public const float LeaderScale = 1.35f;

    public const float PulseScale = 1.5f;

    public const float PulseSeconds = 0.1f;

    public TextLabel? Text_Time { get; set; }

    public TextLabel? Text_Me_Name { get; set; }

    public TextLabel? Text_Me_Score { get; set; }

    public TextLabel? Text_Other_Name { get; set; }

    public TextLabel? Text_Other_Score { get; set; }

    /// <summary>The bar's background; its width is the bar's full width.</summary>
    public RectTransform? Progress_BG { get; set; }

    public RectTransform? Progress_Me { get; set; }

    public RectTransform? Progress_Other { get; set; }

    /// <summary>The marker at the border of the two parts, placed from the bar's centre.</summary>
    public RectTransform? Progress_Light { get; set; }

    public Qb_BtlMatchDefInfo? mInfoCtrl { get; set; }

    public float allwidth { get; private set; }

    public float height { get; private set; }

    public int score_me { get; private set; }

    public int score_other { get; private set; }

    /// <summary>The name that is pulsing (the leader's); none on a tie or before a lead.</summary>
    public Transform? t_name { get; private set; }

    public Sequence? seq_name { get; private set; }

    public int Time { get; private set; }

    public string MeName { get; private set; } = "";

    public string OtherName { get; private set; } = "";

    public int MeScore => score_me;

    public int OtherScore => score_other;

    /// <summary>The last event handed to the pop-up, with its body; none before the first.</summary>
    public (string Name, object? Body)? LastInfo { get; private set; }

    /// <summary>The local player wins only with the higher score; a tie loses.</summary>
    public bool isWin => score_me > score_other;

    protected override void Awake()
    {
        // A copy shares no pulse with its template.
        seq_name = null;
        t_name = null;
        if (Progress_BG is { } bg)
        {
            allwidth = bg.SizeDelta.X;
        }

        if (Progress_Me is { } me)
        {
            height = me.SizeDelta.Y;
        }

        UpdateProgress();
    }

    protected override void OnDestroy() => KillSeq();

    public void SetTime(int seconds)
    {
        Time = seconds;
        Text_Time?.Text = QbHelper.GetSecond2String(Math.Max(seconds, 0));
    }

    public void SetMeName(string? name)
    {
        MeName = name ?? "";
        Text_Me_Name?.Text = MeName;
    }

    public void SetOtherName(string? name)
    {
        OtherName = name ?? "";
        Text_Other_Name?.Text = OtherName;
    }

    public void SetMeScore(int score)
    {
        score_me = score;
        Text_Me_Score?.Text = score.ToString(CultureInfo.InvariantCulture);
        UpdateProgress();
    }

    public void SetOtherScore(int score)
    {
        score_other = score;
        Text_Other_Score?.Text = score.ToString(CultureInfo.InvariantCulture);
        UpdateProgress();
    }

    /// <summary>The other player died, learnt a skill or came back: the pop-up shows it.</summary>
    public void ShowInfo(string eventName, object? body)
    {
        LastInfo = (eventName, body);
        mInfoCtrl?.ShowInfo(eventName, body);
    }

    /// <summary>Stops the pulse; the name keeps the scale it had.</summary>
    public void KillSeq()
    {
        seq_name?.Kill();
        seq_name = null;
    }

    private void UpdateProgress()
    {
        if (Progress_Me is not { } me || Progress_Other is not { } other || Progress_Light is not { } light)
        {
            return;
        }

        float meWidth;
        float markerX;
        if (score_me <= 0 && score_other <= 0)
        {
            meWidth = allwidth / 2f;
            markerX = 0f;
        }
        else if (score_other <= 0)
        {
            meWidth = allwidth;
            markerX = allwidth / 2f;
        }
        else
        {
            meWidth = (float)score_me / (score_me + score_other) * allwidth;
            markerX = meWidth - (allwidth / 2f);
        }

        float otherWidth = score_me <= 0 && score_other <= 0 ? allwidth / 2f : allwidth - meWidth;
        me.SizeDelta = new Vector2(meWidth, height);
        other.SizeDelta = new Vector2(otherWidth, height);
        light.AnchoredPosition = new Vector2(markerX, light.AnchoredPosition.Y);
        if (score_other > 0)
        {
            PulseLeader();
        }
    }

    private void PulseLeader()
    {
        if (score_me == score_other)
        {
            KillSeq();
            return;
        }

        Transform? leader = (score_me > score_other ? Text_Me_Name : Text_Other_Name)?.Transform;
        if (leader is null || (leader == t_name && seq_name is { IsActive: true }))
        {
            return;
        }

        KillSeq();
        if (t_name is { } previous && previous.IsAlive())
        {
            previous.LocalScale = Vector3.One;
            previous.LocalRotation = Quaternion.Identity;
        }

        t_name = leader;
        leader.LocalScale = new Vector3(LeaderScale);

        // The pulse is on real time, so a paused battle still shows who leads.
        seq_name = Tween.Sequence();
        seq_name.Append(leader.ScaleTo(PulseScale, PulseSeconds));
        seq_name.Join(leader.ShakeRotation(PulseSeconds, new Vector3(0f, 0f, 5f), 10, 90f, fadeOut: true));
        seq_name.SetEase(Ease.OutQuad).SetLoops(-1, LoopKind.Yoyo).SetUnscaled();
    }
}
