using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The debug scroller mode: every room is the scroller hall, in the scroller locations; leaving a room saves no
/// resume record; each room lays out its own wave lines and releases a layer as the hero passes each.
/// </summary>
public class QbLogicRoomGeneratorScroller : QbLogicRoomGeneratorBase
{
    public const string ScrollerTmx = "Level_M_9_0300";

    private readonly List<float> ownWavePositions = [];
    private QbActorHero? followed;

    /// <summary>The camera keeps to the hero until told otherwise.</summary>
    public bool _targetSelf { get; set; } = true;

    /// <summary>The next of this room's waves.</summary>
    public int CurrentScrollWave { get; private set; }

    public int ScrollWavesCount { get; private set; }

    public IReadOnlyList<float> ScrollWavePositions => ownWavePositions;

    protected override void OnStartGame()
    {
    }

    protected override string OnGetTmxID(int roomid) => ScrollerTmx;

    protected override string GetLocationCode(int id) => id switch
    {
        4 => "Location_scroller_300",
        5 => "Location_scroller_0201",
        _ => "Location_0201_01",
    };

    protected override bool gotonextdoor_canopen() => currentRoomID == 0;

    /// <summary>Only the hero's position hook goes; no resume record, no statistics.</summary>
    protected override void OnEnterDoorBefore() => Follow(null);

    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        QbGameLogic.IsScroller = true;
        QbActorHero? hero = QbGameLogic.Self;
        Follow(hero);
        hero?.MoveControl?.ResetCameraTarget();
        CurrentScrollWave = 1;
        ownWavePositions.Clear();
        ScrollWavesCount = 0;
        if (QbGameLogic.Managers?.MapCreatorManager.CurrentLevelsData is { } map && map.IsValid() && map.Levels!.Length >= 2)
        {
            ScrollWavesCount = map.Levels.Length - 1;
            int step = currentRoom.RoomHeight / ScrollWavesCount;
            float first = (-currentRoom.RoomHeight * 0.5f) - ScrollerOffset;
            for (int n = 1; n <= ScrollWavesCount; n++)
            {
                ownWavePositions.Add(first + ((n - 1) * step));
            }
        }
    }

    /// <summary>Shut until the last wave line was passed; then the plain rule.</summary>
    protected override bool CanOpenDoor() => CurrentScrollWave >= ScrollWavesCount && base.CanOpenDoor();

    private void HeroMoved(Vector3 moveBy)
    {
        if (QbGameLogic.Self is not { } hero || CurrentScrollWave > ScrollWavesCount || CurrentScrollWave < 1)
        {
            return;
        }

        if (hero.Position.Z / QbLogicMapCreatorManager.RoomScaleZ > ownWavePositions[CurrentScrollWave - 1])
        {
            QbGameLogic.Managers?.MapCreatorManager.CreateWave(CurrentScrollWave, null);
            CurrentScrollWave++;
        }
    }

    private void Follow(QbActorHero? hero)
    {
        if (followed is not null)
        {
            followed.Event_PositionBy -= HeroMoved;
        }

        followed = hero;
        if (hero is not null)
        {
            hero.Event_PositionBy += HeroMoved;
        }
    }
}
