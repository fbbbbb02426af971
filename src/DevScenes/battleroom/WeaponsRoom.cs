using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons;
using Drevik.Debug;
using Drevik.Online;
using Engine;
using Quorbin.Core.Constants;
using Quorbin.Core.Maths;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "weapons and aim" room. 5: the own hero turns toward the pointer at its rotation speed;
/// 7: a bot hero in a stand-in realtime room names itself (Shift+7: under the bot-name switch it shows the room's bot
/// name). ";" "'" "`" and End grow the hero's volley (forward fan, sides, diagonals, continued volleys) through its
/// attribute texts, Shift taking the same step back. Home holds the hero's fire, Shift+Home switches the debug aim
/// that ranks by angle; the aim's dummies behind the wall and under the floor are the rig's cast.
/// </summary>
public sealed class WeaponsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-weapons";

    /// <summary>The name the stand-in room gives its bot.</summary>
    public const string StandInBotName = "Rook";

    // Key, attribute key, step: what each volley key applies.
    private static readonly (Key Key, string Name, int Step)[] VolleyKeys =
    [
        (Key.Semicolon, QbStringConstants.MapItemsType.Bullet_Forward, 2),
        (Key.Apostrophe, QbStringConstants.MapItemsType.Bullet_Side, 1),
        (Key.Grave, QbStringConstants.MapItemsType.Bullet_ForSide, 1),
        (Key.End, QbStringConstants.MapItemsType.Bullet_Continue, 2),
    ];

    private QbActorHero? roomBot;
    private bool weaponShown;

    public override string SceneName => Name;

    public override string Title => "Weapons and aim";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Alpha5, Key.Alpha7, Key.Semicolon, Key.Apostrophe, Key.Grave, Key.End, Key.Home];

    /// <summary>Turns the hero to face left and places a bot under the bot-name switch once the cast is placed (the weapon scene).</summary>
    public bool ShowWeapon { get; set; }

    /// <summary>The bot 7 placed last, while it lives.</summary>
    public QbActorHero? RoomBot => roomBot.IsAlive() ? roomBot : null;

    public override IReadOnlyList<string> KeyLines() =>
    [
        "5: hero faces the pointer   7: a bot names itself (Shift: room's name)",
        "; ' `: volley forward +2, sides +1, diagonals +1   End: continued +2 (Shift: take back)",
        "Home: the hero holds its fire on/off (Shift: lazy aim by angle on/off)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. WeaponStatusLines(), .. VolleyStatusLines(), .. AimStatusLines()];

    public override void Update()
    {
        bool shift = BattleRoomScene.ShiftHeld;
        if (Input.GetKeyDown(Key.Alpha5) && Rig.PointerOnFloor(Input.MousePosition) is { } point)
        {
            TurnHeroToward(point);
        }

        if (Input.GetKeyDown(Key.Alpha7))
        {
            SpawnRoomBot(shift);
        }

        foreach ((Key key, _, _) in VolleyKeys)
        {
            if (Input.GetKeyDown(key))
            {
                ApplyVolleyKey(key, shift);
            }
        }

        if (Input.GetKeyDown(Key.Home))
        {
            if (shift)
            {
                ToggleLazyRotate();
            }
            else
            {
                ToggleHeroAttackLock();
            }
        }

        ShowOnce();
    }

    /// <summary>The own hero's attack control turns toward <paramref name="point"/>; answers the goal yaw, or none without a hero.</summary>
    public float? TurnHeroToward(Vector3 point)
    {
        if (Rig.OwnHero is not { AttackController: { } control } hero)
        {
            return null;
        }

        Vector3 d = point - hero.Position;
        control.RotateHero(QbHelper.GetAngle(d.X, d.Z));
        return control.RotateAngle;
    }

    /// <summary>
    /// Sets a bot hero up beside the own hero in a stand-in room of this device and the bot, taking away the one
    /// before; with <paramref name="debugName"/> the bot-name switch is on while it starts.
    /// </summary>
    public QbActorHero? SpawnRoomBot(bool debugName)
    {
        if (roomBot.IsAlive())
        {
            Rig.Forget(roomBot);
            roomBot.DeInitialize();
        }

        Vector3 at = (Rig.OwnHero?.Position ?? Vector3.Zero) + new Vector3(1.5f, 0f, 0f);
        if (QbActorTemplates.Create(QbLogicReleaseModeManager.DefaultHeroActorId, at, Rig.Room?.Transform) is not QbActorHero bot)
        {
            return null;
        }

        var photon = new PhotonManager { LocalActorNr = 1, BotName = StandInBotName };
        photon.EnterRoom([1], withRealPlayer: false);
        bot.PhotonManagerInst = photon;
        DebugTool.DisableGenBotName = debugName;

        roomBot = QbGameLogic.Managers?.Mode.SetupPlayer(bot.GameObject, self: false, npc: true, BattleRoomScene.OwnAttributeData(), at, 0f, null);
        if (roomBot is not null)
        {
            Rig.Adopt(roomBot);
        }

        return roomBot;
    }

    /// <summary>Applies the volley key's attribute text to the own hero ("BulletForward + 2"; the negation when <paramref name="back"/>); false without a hero.</summary>
    public bool ApplyVolleyKey(Key key, bool back)
    {
        if (Rig.OwnHero?.ActorData is not { } data)
        {
            return false;
        }

        foreach ((Key k, string name, int step) in VolleyKeys)
        {
            if (k == key)
            {
                return data.ExcuteAttributes(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", name, back ? "-" : "+", step));
            }
        }

        return false;
    }

    /// <summary>Home: the own hero holds its fire, or fires again.</summary>
    public void ToggleHeroAttackLock()
    {
        if (Rig.OwnHero?.AttackController is { } control)
        {
            control.AttackLocked = !control.AttackLocked;
        }
    }

    /// <summary>Shift+Home: the debug aim that keeps a held target and ranks by the angle from the hero's facing.</summary>
    public static void ToggleLazyRotate() => DebugTool.LazyRotate = !DebugTool.LazyRotate;

    /// <summary>What the own hero's attack animation does now: "wind-up", "follow-through" or "none".</summary>
    public static string AttackPhase(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        QbAnimationControllBase? animation = actor.AnimatorController?.Controller;
        if (animation?.IsCurrentState(QbAnimationControllBase.ActionBefore) == true)
        {
            return "wind-up";
        }

        return animation?.IsCurrentState(QbAnimationControllBase.ActionAfter) == true ? "follow-through" : "none";
    }

    private void ShowOnce()
    {
        if (ShowWeapon && !weaponShown && Rig.OwnHero is { } hero)
        {
            weaponShown = true;

            // The look is the turn itself: the hero's own aim would turn it to the nearest monster at once.
            hero.AttackController?.AttackLocked = true;
            TurnHeroToward(hero.Position - Vector3.UnitX);
            SpawnRoomBot(debugName: true);
        }
    }

    private string[] WeaponStatusLines()
    {
        if (Rig.OwnHero is not { } hero)
        {
            return [];
        }

        QbLogicAttackControl? control = hero.AttackController;
        string weapon = hero.WeaponLogic is { } w ? w.BulletId.ToString(CultureInfo.InvariantCulture) + (w.Config is null ? " (no row)" : "") : "none";
        string yaw = control is null ? "" : string.Format(CultureInfo.InvariantCulture, "  yaw {0:0} -> {1:0}{2}",
            control.m_currentUpdateAngle, control.RotateAngle, MathF.Abs(control.m_currentUpdateAngle - control.RotateAngle) < 1f ? "" : " turning");
        string bot = RoomBot is { } b ? "   bot shows \"" + (b.qbLogicHitPointsSlider?.Text_HP?.Text ?? "") + "\"" : "";
        return [string.Format(CultureInfo.InvariantCulture, "Hero weapon row {0}{1}{2}", weapon, yaw, bot)];
    }

    private string[] VolleyStatusLines()
    {
        if (Rig.OwnHero is not { ActorData: { } data } hero)
        {
            return [];
        }

        var a = data.attribute;
        QbLogicWeaponBase? weapon = hero.WeaponLogic;
        string state = weapon is null ? "none" : weapon.Installed ? "installed" : "uninstalled";
        return [string.Format(CultureInfo.InvariantCulture, "Volley: forward {0}, sides {1}, diagonals {2}, continued {3}   weapon {4}",
            a.Bullet_Forward.Value, a.Bullet_Side.Value, a.Bullet_ForSide.Value, a.Bullet_Continue.Value, state)];
    }

    private string[] AimStatusLines()
    {
        if (Rig.OwnHero is not { } hero || hero.AttackController is not { } control)
        {
            return [];
        }

        string target = hero.HatredTarget is { } t ? t._name + (QbGameLogic.GetCanHit(hero, t) ? " (in line)" : " (out of line)") : "none";
        string marks = control is QbLogicHeroAttackControl steered && steered.MarksShown ? "   marks shown" : "";
        // The weapon's install state is on the volley line.
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Aim: target {0}{1}", target, marks),
            string.Format(CultureInfo.InvariantCulture, "Aim: attack {0}   {1}{2}", AttackPhase(hero), control.AttackLocked ? "fire held" : "firing by itself", DebugTool.LazyRotate ? "   lazy rotate" : ""),
        ];
    }
}
