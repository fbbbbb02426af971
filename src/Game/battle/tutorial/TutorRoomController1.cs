using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Text.L10n;
using Drevik.Tutorial;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// The first room: walking. No monsters; the curved arrow leads along the winding corridor row by row and hides
/// off it, the marker shows the door, three hints follow the hero, and the hero's strength bonus stays for the
/// whole battle.
/// </summary>
public sealed partial class TutorRoomController1 : TutorRoomControllerBase
{
    public const string Hint1Key = "tutor2_room_1_hint_1";
    public const string Hint2Key = "tutor2_room_1_hint_2";
    public const string Hint3Key = "tutor2_room_1_hint_3";
    public const string HeroLineKey = "tutor2_room1_hero1_dialog1";

    private float heroXPosition = float.MinValue;
    private float heroZPosition = float.MinValue;
    private int previousPointerDataIndex;
    private QbActorHero? subscribedHero;

    /// <summary>The row last pointed at; −1 for none.</summary>
    public int PreviousPointerDataIndex => previousPointerDataIndex;

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        ShouldRemoveHeroAttributes = false;
        BattleToolHost.Get()?.SetupTutorV2Mode();
        if (QbGameLogic.Self is { } hero)
        {
            if (hero.MoveControl is { } move)
            {
                subscribedHero = hero;
                move.PositionChanged += OnPositionChanged;
            }

            hero.Immortal = true;
        }

        CreateArrowPointer(false);
        PointCursorMarkerToDoor();
        CreateHiddenHint(Hint1Key, new Vector3(-1.46f, 0f, -1.69f), 200);
        CreateHiddenHint(Hint2Key, new Vector3(-0.33f, 0f, 6.31f), 280);
        CreateHiddenHint(Hint3Key, new Vector3(0f, 0f, 11.8f), 120);

        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                ShowHideHint(0, true, false, false);
                ShowPointer(0);
                if (QbGameLogic.Self is { } self)
                {
                    ShowMessage(self, L10N.GetLocalizedL10NInfo(HeroLineKey), length: 2.2f, showDelay: 1f);
                }
            },
            EndCondition = () => heroZPosition > -2f,
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = () => ShowHideHint(1, true, true, false),
            EndCondition = () => heroZPosition > 5f,
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                ShowHideHint(2, true, true, false);
                QbGameLogic.Managers?.Mode.RoomGenerator?.OpenDoor(0f);
            },
        });
    }

    /// <summary>Open once the last step is current; no monster condition in a room without monsters.</summary>
    public override bool CanOpenDoor() => CurrentStepIndex >= Steps.Count - 1;

    public override void OnEnterDoorBefore()
    {
        base.OnEnterDoorBefore();
        Unsubscribe();
    }

    /// <summary>The hero's bonus, kept past this room for the rest of the battle.</summary>
    public static readonly IReadOnlyList<string> HeroAttributes = ["Attack + 200", "HPMax + 6000"];

    public override List<string>? GetHeroAttributes() => [.. HeroAttributes];

    /// <summary>The bonus on the hero without this room (a start further on in the chain).</summary>
    public static void ApplyKeptHeroAttributes()
    {
        if (QbGameLogic.Self?.ActorData?.attribute is { } set)
        {
            ExecuteAttributes(set, [.. HeroAttributes], false);
        }
    }

    /// <summary>The first row the hero stands in, −1 when none; a change of row re-aims or hides the arrow.</summary>
    public void ControlPointer()
    {
        int index = PointerRowIndex(heroXPosition, heroZPosition);
        if (index != previousPointerDataIndex)
        {
            if (index == -1)
            {
                HideArrowPointer(0, 0f, false);
            }
            else
            {
                ShowPointer(index);
            }
        }

        previousPointerDataIndex = index;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void OnPositionChanged(Vector3 position)
    {
        heroXPosition = position.X;
        heroZPosition = position.Z;
        ControlPointer();
    }

    // The arrow towards a row's point, turning smoothly when it already shows.
    private void ShowPointer(int row)
    {
        if (row < 0 || row >= PointerData.Count)
        {
            return;
        }

        HeroPosToArrowTarget data = PointerData[row];
        ShowArrowPointer(0, true, data.PointerLength, data.PointerTargetPosition, true, false, 0f, ArrowPointerIsActive(0), false, null);
        previousPointerDataIndex = row;
    }

    private void Unsubscribe()
    {
        if (subscribedHero?.MoveControl is { } move)
        {
            move.PositionChanged -= OnPositionChanged;
        }

        subscribedHero = null;
    }
}
