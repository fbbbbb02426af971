using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "hero and arrival" room: the own hero's arrival, the scroller room, the skill offer, the self-walking hero and the partner's push.</summary>
public sealed class HeroRoom : BattleRoomSubject
{
    public const string Name = "battleroom-hero";

    public override string SceneName => Name;

    public override string Title => "Hero and arrival";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Alpha6, Key.O, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.N, Key.Alpha4];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "6: scroller room on/off (a revival lands 2 beyond the boss's front, flying 5 s)",
        "O: offer skills   1, 2, 3: learn the offered skill",
        "N: self-walking hero (again: a new one)   Shift+N: it walks on",
        "4: a partner lands on the hero and pushes it aside (Shift: we are the master)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. Room.PoolStatusLines(), .. Room.WalkerStatusLines()];

    private static readonly Key[] LearnKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3];

    public override void Update()
    {
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Alpha6))
        {
            Room.ToggleScrollerRoom();
        }

        if (Input.GetKeyDown(Key.O))
        {
            Room.OfferSkills();
        }

        for (int i = 0; i < LearnKeys.Length; i++)
        {
            if (Input.GetKeyDown(LearnKeys[i]))
            {
                Room.LearnOffered(i);
            }
        }

        if (Input.GetKeyDown(Key.N))
        {
            if (shift)
            {
                Room.WalkerAttackStartEnd();
            }
            else
            {
                Room.PlaceWalker();
            }
        }

        if (Input.GetKeyDown(Key.Alpha4))
        {
            Room.PlacePushingPartner(master: shift);
        }
    }
}
