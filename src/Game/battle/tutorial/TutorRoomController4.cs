using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Text.L10n;
using Drevik.Tutorial;

namespace Drevik.Battle.Tutorial;

/// <summary>The fourth room: the hero fights with a pet skill for this room only; the door opens after the fight.</summary>
public sealed class TutorRoomController4 : TutorRoomControllerBase
{
    public const string HintKey = "tutor2_room_4_hint_1";
    public const string HeroLineKey = "tutor2_room4_hero1_dialog1";

    /// <summary>The pet item whose skill the hero gets here.</summary>
    public const int PetEquipId = 1040101;

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        CreateHiddenHint(HintKey, new Vector3(0f, 0f, -2.7f), 280);
        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                AddSkillBaby(PetEquipId);
                ShowHideHint(0, true, false, false);
                if (QbGameLogic.Self is { } hero)
                {
                    ShowMessage(hero, L10N.GetLocalizedL10NInfo(HeroLineKey), length: 2.2f, showDelay: 1f);
                }
            },
            EndCondition = NoActiveMonsters,
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                OpenDoor(0f);
                PointToDoor(false);
                PointCursorMarkerToDoor();
            },
        });
    }

    public override List<string>? GetMonstersAttributes() =>
        ["Attack% - 40", "HPMax% - 50", "BodyHit% - 50", "ExpGet% + 0", "HPDrop% + 20"];
}
