using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "bullets and lines" room: the bullet rows and their abilities, warning lines, laser and tag rays, and the sky-shot salvo.</summary>
public sealed class BulletsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-bulletlines";

    public override string SceneName => Name;

    public override string Title => "Bullets and lines";

    public override IReadOnlyList<Key> Keys { get; } = [Key.LeftBracket, Key.RightBracket, Key.Equal, Key.K];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "[: a warning line at the pointer, 2 bounces (Shift: three growing lines ahead)   ]: a fan of three laser lines (Shift: four tag rays; all on/off)",
        "=: the attacker's next bullet ability (pierce, hit-create, splash, line, growth, Fire, Ice, Poison, Thunder)",
        "K: a sky-shot salvo from the monster under the pointer (8 strikes; again: a new one)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. Room.LineStatusLines(), Room.SkyShotStatusLine(), .. Room.RowsStatusLines(), .. BattleRoomScene.BulletPoolStatusLines()];

    public override void Update()
    {
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.LeftBracket))
        {
            if (shift)
            {
                Room.ToggleGrowingLines();
            }
            else
            {
                Room.ToggleRedLine();
            }
        }

        if (Input.GetKeyDown(Key.RightBracket))
        {
            if (shift)
            {
                Room.ToggleTagRays();
            }
            else
            {
                Room.ToggleLaserFan();
            }
        }

        if (Input.GetKeyDown(BattleRoomScene.BulletAbilityKey))
        {
            Room.NextBulletAbility();
        }

        if (Input.GetKeyDown(BattleRoomScene.SkyShotKey))
        {
            Room.StartSkyShot(Room.ActorAt(Input.MousePosition));
        }
    }
}
