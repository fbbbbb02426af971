using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "actors and damage" room: the actors' HP, shields and immortality, the attacker and the dummy
/// switch, and "-": the hide-monsters challenge, under which monsters and their bullets show only within 4 units of the
/// own hero.
/// </summary>
public sealed class ActorsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-actors";

    public override string SceneName => Name;

    public override string Title => "Actors and damage";

    public override IReadOnlyList<Key> Keys { get; } = [Key.H, Key.E, Key.V, Key.I, Key.Tab, Key.U, Key.Minus, Key.J, Key.B, Key.N, Key.M, Key.G];

    private readonly ActorsRoomOverlays overlays = new();

    public override IReadOnlyList<string> KeyLines() =>
    [
        "H: +100 HP   E: two shield charges   V: 50 shield points",
        "I: Immortal on/off   Tab: next attacker   U: dummy switch, respawn 3016",
        "-: hide-monsters challenge on/off (range 4)",
        "J: damage hint   B: bounds box on/off   N: bullet preview   M: path picture   G: FPS graphs",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [LookStatusLine()];

    public override void Update()
    {
        if (Rig.PointedOrAttacker is { } target)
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
            Rig.NextAttacker();
        }

        if (Input.GetKeyDown(Key.U))
        {
            Rig.DummySwitch();
        }

        if (Input.GetKeyDown(Key.Minus))
        {
            SwitchHideChallenge();
        }

        overlays.Update(Rig);
    }

    public override void Leave() => overlays.Clear();

    /// <summary>The range of the test room's hide-monsters challenge.</summary>
    public const float HideChallengeRange = 4f;

    /// <summary>Switches the hide-monsters challenge of range 4; off, the battle answers "no challenge" again.</summary>
    public static void ToggleHideChallenge()
    {
        if (QbGameLogic.Get?.QbLogicBattleData is not { } battle)
        {
            return;
        }

        bool on = !battle.Challenge_MonsterHide;
        battle.Challenge_MonsterHide = on;
        battle.Challenge_MonsterHideRange = on ? HideChallengeRange : float.MaxValue;
    }

    /// <summary>The hide-monsters challenge on or off; what it moves to the hide layer is not drawn.</summary>
    public void SwitchHideChallenge()
    {
        ToggleHideChallenge();

        // What the challenge moves to the hide layer must not be drawn.
        if (Rig.Camera is { } camera && QbLogicLayerHelper.Hide >= 0)
        {
            camera.CullingMask &= ~(1 << QbLogicLayerHelper.Hide);
        }
    }

    private static string LookStatusLine()
    {
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        return battle is { Challenge_MonsterHide: true }
            ? string.Format(CultureInfo.InvariantCulture, "Hide challenge: on, range {0}", battle.Challenge_MonsterHideRange)
            : "Hide challenge: off";
    }
}
