namespace Drevik.Online;

/// <summary>The messages of the match socket.</summary>
public enum QbLogicMatchMsgType
{
    eInvalid = 0,
    eGameStart = 10,
    eGameEnd = 11,
    eUserComeIn = 12,
    eUserLeave = 13,
    eLearnSkill = 21,
    eDead = 22,
    eReborn = 23,
    eScoreUpdate = 24,
}
