/*
 * Counts a duel down second by second and routes duel messages to the header and to a seeded
 * generator. OnStart finds the header's controller under the panel and starts the timer; SendEvent
 * then feeds in names, scores and the seed, while GetEvent hands out the generator or its draws.
 * When time is used up, Step sends the game-end message, closes the match socket and lets the
 * controller's isWin pick the outcome.
 */
using Drevik.Online;
using Drevik.Online.MatchDefence;
using Drevik.UI.Framework;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Session.Challenges;

/// <summary>
/// The timed online duel: a countdown on real time shown on the duel header; when it runs out the better score wins.
/// Both players draw their rooms from one shared seed, so they meet the same sequence.
/// </summary>
public class QbLogicChallenge_106 : QbLogicChallangeBase
{
    /// <summary>The opponent's score the duel starts the header's bar from.</summary>
    public const int StartOtherScore = 50;

    protected int CurrentTime;
    protected int TotalTime;
    protected Qb_BtlMatchDefTimeCond? _controller;
    protected Sequence? _sequence;
    protected int _roomIdIndex;
    protected long _speedRandom;
    protected QbLogicRndm? _rndm;

    public int TimeLeft => CurrentTime;

    protected override void OnInitialize()
    {
        TotalTime = ParseSeconds(mData);
        CurrentTime = TotalTime;
    }

    protected override void OnStart()
    {
        // Stays null without a live panel; the duel still counts down then, and the header calls
        // are skipped.
        _controller = mParent.IsAlive() ? mParent.GameObject.GetComponentInChildren<Qb_BtlMatchDefTimeCond>() : null;
        _sequence = StartTimer(TotalTime, Step, unscaled: true);
        if (_controller is not null)
        {
            _controller.SetTime(CurrentTime);
            _controller.SetMeScore(0);
            _controller.SetOtherScore(0);
        }

        Facade.Send("MatchDefenceTime_other_updatescore", StartOtherScore);
    }

    protected override void OnDeInitialize() => Kill(_sequence);

    protected override string OnGetSuccessString() => "";

    /// <summary>Runs each second while time remains.</summary>
    protected virtual void OnUpdate()
    {
    }

    protected override void OnSendEvent(string eventname, object? body)
    {
        switch (eventname)
        {
            case "MatchDefenceTime_other_dead" or "MatchDefenceTime_other_learn_skill" or "MatchDefenceTime_other_reborn":
                _controller?.ShowInfo(eventname, body);
                break;
            case "MatchDefenceTime_other_updatename":
                _controller?.SetOtherName(body as string);
                break;
            case "MatchDefenceTime_me_updatename":
                _controller?.SetMeName(body as string);
                break;
            case "MatchDefenceTime_me_updatescore" when body is int score:
                _controller?.SetMeScore(score);
                break;
            case "MatchDefenceTime_other_updatescore" when body is int score:
                _controller?.SetOtherScore(score);
                break;
            // The seed may arrive boxed as a long or an int, and Convert widens either; a new seed
            // replaces the generator and starts its sequence over.
            case "MatchDefenceTime_set_random_seed" when body is long or int:
                _speedRandom = Convert.ToInt64(body, System.Globalization.CultureInfo.InvariantCulture);
                _rndm = new QbLogicRndm(_speedRandom);
                // One draw is thrown away, so callers start at the generator's second value;
                // skipping it on one client would shift that player's sequence against the
                // other's.
                _ = _rndm.NextInt(0, 3);
                _roomIdIndex = 0;
                break;
        }
    }

    /// <summary>
    /// Both random requests answer null until a seed has arrived. The last one hands out the very
    /// instance NextInt draws from, so draws made on it advance the sequence here too.
    /// </summary>
    protected override object? OnGetEvent(string? eventname) => eventname switch
    {
        "MatchDefenceTime_get_random_roomid_row" => _roomIdIndex,
        "MatchDefenceTime_get_random_int" => _rndm?.NextInt(),
        "MatchDefenceTime_get_xrandom" => _rndm,
        _ => null,
    };

    private void Step()
    {
        CurrentTime--;
        _controller?.SetTime(CurrentTime);
        if (CurrentTime > 0)
        {
            OnUpdate();
            return;
        }

        Kill(_sequence);
        Qb_MatchSock.Instance.Send(QbLogicMatchMsgType.eGameEnd, 0);
        Qb_MatchSock.Instance.Close();
        // Without a controller the pattern does not match, so the duel counts as lost.
        if (_controller is { isWin: true })
        {
            OnSuccess();
        }
        else
        {
            OnFailure();
        }
    }
}
