namespace Drevik.Battle.Rooms.Chain;

/// <summary>The single scroller map's mode: one room, no attributes, no defence and no drops.</summary>
public sealed class QbLogicGameModeScroller : QbLogicGameModeBase
{
    public const string ScrollerMap = "Level_M_0_0003";

    public override string[] GetMapAttributes() => [];

    public override string[] GetTmxIds(int roomid, int roomcount) => [ScrollerMap];

    public override int GetMaxLayer() => 1;

    public override long GetMapStandardDefence() => 0;
}
