using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "glory kill" room: the glory-kill soldier, the tutorial step and the finisher Sentry.</summary>
public sealed class GloryRoom : BattleRoomSubject
{
    public const string Name = "battleroom-glorykill";

    public override string SceneName => Name;

    public override string Title => "Glory kill";

    public override IReadOnlyList<Key> Keys { get; } = [Key.F9, Key.F10];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "F9: fell a glory-kill soldier   Shift+F9: tutorial step on/off",
        "F10: finisher Sentry before the hero",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [Room.GloryStatusLine(), .. Room.KindStatusLines()];

    public override void Update()
    {
        if (Input.GetKeyDown(Key.F9))
        {
            if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift))
            {
                BattleRoomScene.ToggleGloryKillStep();
            }
            else if (Room.PointerOnFloor(Input.MousePosition) is { } at)
            {
                Room.FellGlorySoldier(at);
            }
        }

        if (Input.GetKeyDown(Key.F10))
        {
            Room.PlaceFinisherSoldier();
        }
    }
}
