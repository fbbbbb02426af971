using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons;
using Drevik.Meta.Heroes;
using Drevik.Online;
using Engine;
using Quorbin.Core.Battle;

using Drevik.Debug;

namespace Drevik.DevScenes.BattleRoom;

// 5: the own hero turns toward the pointer at its rotation speed. 7: a bot hero in a stand-in realtime room names
// itself (Shift+7: under the bot-name switch it shows the room's bot name).
public sealed partial class BattleRoomScene
{
    /// <summary>The name the stand-in room gives its bot.</summary>
    public const string StandInBotName = "Rook";

    private QbActorHero? roomBot;
    private bool weaponShown;

    /// <summary>Turns the hero to face left and places a bot under the bot-name switch once the cast is placed (the weapon scene).</summary>
    public bool ShowWeapon { get; set; }

    /// <summary>The bot Z placed last, while it lives.</summary>
    public QbActorHero? RoomBot => roomBot.IsAlive() ? roomBot : null;

    /// <summary>The own hero's attack control turns toward <paramref name="point"/>; answers the goal yaw, or none without a hero.</summary>
    public float? TurnHeroToward(Vector3 point)
    {
        if (OwnHero?.AttackController is not { } control)
        {
            return null;
        }

        Vector3 d = point - OwnHero.Position;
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
            placed.Remove(roomBot);
            roomBot.DeInitialize();
        }

        Vector3 at = (OwnHero?.Position ?? Vector3.Zero) + new Vector3(1.5f, 0f, 0f);
        if (QbActorTemplates.Create(QbLogicReleaseModeManager.DefaultHeroActorId, at, Room?.Transform) is not QbActorHero bot)
        {
            return null;
        }

        var photon = new PhotonManager { LocalActorNr = 1, BotName = StandInBotName };
        photon.EnterRoom([1], withRealPlayer: false);
        bot.PhotonManagerInst = photon;
        DebugTool.DisableGenBotName = debugName;

        // Its own attribute data: the player's stays with the player's hero.
        var own = new QbLogicOwnAttributeData();
        int card = CardsHelper.SelectedCardCode;
        own.SetCard(card, Math.Max(1, CardsHelper.HeroLevelOfCard(card)), CardsHelper.GetCardLevelFromWorld(card));
        roomBot = QbGameLogic.Managers?.Mode.SetupPlayer(bot.GameObject, self: false, npc: true, own, at, 0f, null);
        if (roomBot is not null)
        {
            placed.Add(roomBot);
        }

        return roomBot;
    }

    private void HandleWeaponKeys()
    {
        if (ShowWeapon && !weaponShown && OwnHero is { } hero)
        {
            weaponShown = true;

            // The look is the turn itself: the hero's own aim would turn it to the nearest monster at once.
            hero.AttackController?.AttackLocked = true;
            TurnHeroToward(hero.Position - Vector3.UnitX);
            SpawnRoomBot(debugName: true);
        }
    }

    internal string[] WeaponStatusLines()
    {
        if (OwnHero is not { } hero)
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
}
