using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Core;

// The heroes made for a battle (the own one from the selected card, a bot beside it) and the move joystick.
public partial class QbLogicReleaseModeManager
{
    /// <summary>The template of the move joystick.</summary>
    public const string JoystickTemplate = QbJoystickPad.TemplateName;

    /// <summary>How far along the world's x axis the bot stands from the own hero.</summary>
    public const float BotOffset = 1f;

    private GameObject? moveJoy;

    /// <summary>The bot hero of this battle, or none.</summary>
    public QbActorHero? Bot => bot;

    /// <summary>The move joystick made at set-up; none before, or when its template is missing.</summary>
    public GameObject? GetMoveJoy() => moveJoy;

    /// <summary>
    /// A hero for the battle: without attribute data a new set of the selected card (its hero and colour levels)
    /// is made; the hero's object is the card's actor, set up by <see cref="SetupPlayer"/>.
    /// </summary>
    public QbActorHero? CreatePlayer(bool self, bool npc, QbLogicOwnAttributeData? ownAttributeData, Vector3? position, float angleRotation, string? logicType)
    {
        if (ownAttributeData is null)
        {
            int card = CardsHelper.SelectedCardCode;
            ownAttributeData = new QbLogicOwnAttributeData();
            ownAttributeData.SetCard(card, CardsHelper.HeroLevelOfCard(card), CardsHelper.GetCardLevelFromWorld(card));
        }

        int actorId = HeroActorId(ownAttributeData.CardCode is > 0 and int code ? code : CardsHelper.SelectedCardCode);
        if (QbActorTemplates.Create(actorId, position ?? Vector3.Zero) is not { } made)
        {
            return null;
        }

        return SetupPlayer(made.GameObject, self, npc, ownAttributeData, position, angleRotation, logicType);
    }

    /// <summary>Once a session: the bot one unit beside the own hero, on the bot logic and picking up nothing.</summary>
    public QbActorHero? CreateBot()
    {
        if (bot.IsAlive())
        {
            return bot;
        }

        Vector3 at = (QbGameLogic.Self?.Position ?? Vector3.Zero) + new Vector3(BotOffset, 0f, 0f);
        if (CreatePlayer(self: false, npc: true, null, at, 0f, null) is not { } made)
        {
            return null;
        }

        bot = made;
        made.InitLogic<QbLogicActorBotBase>();
        made.SetAbsorb(false);
        return made;
    }

    /// <summary>
    /// The own hero made again where it stood and facing as its body faced, with the joystick off meanwhile (and made
    /// again when the old hero's end took it): in a room the new one is the networked hero the partner sees. Nothing
    /// without an own hero.
    /// </summary>
    public QbActorHero? ReCreateMyHero()
    {
        if (QbGameLogic.Self is not { } self || !self.IsAlive())
        {
            return null;
        }

        qbLog.Info(this, "ReCreateMyHero");
        QbLogicGameManager? game = QbGameLogic.Managers?.QbLogicGame;
        game?.JoyEnable(false);
        Vector3 at = self.Position;
        float angle = self.EulerAngles.Y;
        self.DeInitialize();

        // The old hero's end takes the stick down with it; the new hero gets one of its own, shown by the enable.
        if (!moveJoy.IsAlive())
        {
            CreateJoy();
        }

        QbActorHero? made = CreatePlayer(self: true, npc: false, null, at, angle, null);
        game?.JoyEnable(true);
        return made;
    }

    /// <summary>The move joystick from its template under the joystick holder, at rest and hidden until the hero lands.</summary>
    public GameObject? CreateJoy()
    {
        if (moveJoy.IsAlive())
        {
            EngineObject.Destroy(moveJoy);
        }

        moveJoy = null;
        if (QbJoystickPad.CreateJoy(JoystickParent()) is not { } stick)
        {
            qbLog.Warn(this, "CreateJoy: no template " + JoystickTemplate + "; the battle has no joystick");
            return null;
        }

        GameObject joy = stick.GameObject;
        moveJoy = joy;
        if (QbGameLogic.Managers is { } hub)
        {
            hub.QbLogicGame.Joy = joy;
        }

        return joy;
    }

    // The card's actor, 1001 when its row names none.
    private static int HeroActorId(int card) => new CardsTable(card).ActorId is var id and not 0 ? id : DefaultHeroActorId;

    // The joystick holder of the placed UI, made under the UI holder when the layout lacks it.
    private static Transform JoystickParent()
    {
        if (QbLogic_HoldersManager.JoystickHolder is { } holder)
        {
            return holder;
        }

        var made = new GameObject("JoystickHolder");
        made.Transform.SetParent(QbLogic_HoldersManager.UIHolder, worldPositionStays: false);
        return made.Transform;
    }
}
