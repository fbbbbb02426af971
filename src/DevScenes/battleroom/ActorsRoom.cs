using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "actors and damage" room: the actors' HP, shields and immortality, the attacker and the dummy switch, and the hide-monsters challenge.</summary>
public sealed class ActorsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-actors";

    public override string SceneName => Name;

    public override string Title => "Actors and damage";

    public override IReadOnlyList<Key> Keys { get; } = [Key.H, Key.E, Key.V, Key.I, Key.Tab, Key.U, Key.Minus];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "H: +100 HP   E: two shield charges   V: 50 shield points",
        "I: Immortal on/off   Tab: next attacker   U: dummy switch, respawn 3016",
        "-: hide-monsters challenge on/off (range 4)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [BattleRoomScene.LookStatusLine()];

    public override void Update()
    {
        if (Room.PointedOrAttacker is { } target)
        {
            if (Input.GetKeyDown(Key.H))
            {
                BattleRoomScene.Heal(target);
            }

            if (Input.GetKeyDown(Key.E))
            {
                BattleRoomScene.ShieldCharges(target);
            }

            if (Input.GetKeyDown(Key.V))
            {
                BattleRoomScene.ShieldPoints(target);
            }

            if (Input.GetKeyDown(Key.I))
            {
                BattleRoomScene.ToggleImmortal(target);
            }
        }

        if (Input.GetKeyDown(Key.Tab))
        {
            Room.NextAttacker();
        }

        if (Input.GetKeyDown(Key.U))
        {
            Room.DummySwitch();
        }

        if (Input.GetKeyDown(Key.Minus))
        {
            Room.SwitchHideChallenge();
        }
    }
}
