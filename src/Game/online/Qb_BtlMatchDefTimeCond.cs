using System.Globalization;
using Engine;
using Engine.Text;
using Quorbin.Core.Maths;

namespace Drevik.Online;

/// <summary>
/// The timed duel's header: the time left, both players' names and scores, and the other player's last event. Each
/// value shows on the child label of its name ("Time", "MeName", "OtherName", "MeScore", "OtherScore", "Info") when
/// the header has one.
/// </summary>
public sealed class Qb_BtlMatchDefTimeCond : Behaviour
{
    public int Time { get; private set; }

    public string MeName { get; private set; } = "";

    public string OtherName { get; private set; } = "";

    public int MeScore { get; private set; }

    public int OtherScore { get; private set; }

    /// <summary>The last event shown on the info panel, with its body; none before the first.</summary>
    public (string Name, object? Body)? LastInfo { get; private set; }

    /// <summary>The local player leads.</summary>
    public bool isWin => MeScore > OtherScore;

    public void SetTime(int seconds)
    {
        Time = seconds;
        Show("Time", QbHelper.GetSecond2String(Math.Max(seconds, 0)));
    }

    public void SetMeName(string? name)
    {
        MeName = name ?? "";
        Show("MeName", MeName);
    }

    public void SetOtherName(string? name)
    {
        OtherName = name ?? "";
        Show("OtherName", OtherName);
    }

    public void SetMeScore(int score)
    {
        MeScore = score;
        Show("MeScore", score.ToString(CultureInfo.InvariantCulture));
    }

    public void SetOtherScore(int score)
    {
        OtherScore = score;
        Show("OtherScore", score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The other player died, learnt a skill or came back: its info panel shows the event.</summary>
    public void ShowInfo(string eventName, object? body)
    {
        LastInfo = (eventName, body);
        Show("Info", eventName);
    }

    private void Show(string child, string text)
    {
        if (Transform.Find(child)?.GameObject.GetComponent<TextLabel>() is { } label)
        {
            label.Text = text;
        }
    }
}
