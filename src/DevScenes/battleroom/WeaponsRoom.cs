using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "weapons and aim" room: the hero's turn and the bot's name, the volleys, the held fire and the lazy aim.</summary>
public sealed class WeaponsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-weapons";

    public override string SceneName => Name;

    public override string Title => "Weapons and aim";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Alpha5, Key.Alpha7, Key.Semicolon, Key.Apostrophe, Key.Grave, Key.End, Key.Home];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "5: hero faces the pointer   7: a bot names itself (Shift: room's name)",
        "; ' `: volley forward +2, sides +1, diagonals +1   End: continued +2 (Shift: take back)",
        "Home: the hero holds its fire on/off (Shift: lazy aim by angle on/off)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. Room.WeaponStatusLines(), .. Room.VolleyStatusLines(), .. Room.AimStatusLines()];

    public override void Update()
    {
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Alpha5) && Room.PointerOnFloor(Input.MousePosition) is { } point)
        {
            Room.TurnHeroToward(point);
        }

        if (Input.GetKeyDown(Key.Alpha7))
        {
            Room.SpawnRoomBot(shift);
        }

        foreach (Key key in BattleRoomScene.VolleyKeyList)
        {
            if (Input.GetKeyDown(key))
            {
                Room.ApplyVolleyKey(key, shift);
            }
        }

        if (Input.GetKeyDown(Key.Home))
        {
            if (shift)
            {
                BattleRoomScene.ToggleLazyRotate();
            }
            else
            {
                Room.ToggleHeroAttackLock();
            }
        }
    }
}
