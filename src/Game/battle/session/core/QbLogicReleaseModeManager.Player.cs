using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session.Core;

// The hero's set-up, its entrance drop, and the small relays between the hero and the room chain.
public partial class QbLogicReleaseModeManager
{
    /// <summary>The actor of a card whose row names none.</summary>
    public const int DefaultHeroActorId = 1001;

    private Transform? mapItemsParentField;
    private readonly QbLogic_DeadMapItemManager deadMapItemManager = new();

    /// <summary>The bot hero of this battle, when one was made.</summary>
    public QbActorHero? bot { get; set; }

    /// <summary>Where scattered drops are hung; none until set.</summary>
    public Transform? mapItemsParent => mapItemsParentField;

    /// <summary>Raised when the own hero falls; the room chain listens (absent so far).</summary>
    public event Action? OnPlayerDead;

    /// <summary>
    /// Turns a hero object into a ready hero: role, battle root, the card's actor, its attribute set, position;
    /// the own hero is the battle camera's target.
    /// Without attribute data the game's own is used.
    /// </summary>
    public QbActorHero? SetupPlayer(GameObject heroObject, bool self, bool npc, QbLogicOwnAttributeData? own, Vector3? position, float angleRotation, string? logicType)
    {
        ArgumentNullException.ThrowIfNull(heroObject);
        if (heroObject.GetComponent<QbActorHero>() is not { } hero)
        {
            return null;
        }

        hero.SetNpc(npc);
        heroObject.Transform.SetParent(QbLogic_HoldersManager.BattleHolder.Transform, worldPositionStays: true);
        int actorId = HeroActorId(own?.CardCode is > 0 and int code ? code : CardsHelper.SelectedCardCode);
        QbLogicOwnAttributeData data = own ?? QbGameLogic.QbLogicOwnAttribute;
        data.SetParent(hero);
        data.Init(friend: !self, npc);
        hero.Initialize(actorId, data, angleRotation, logicType);
        hero.SetPosition(position ?? Vector3.Zero);
        data.InitBabies();
        if (self && QbMainCameraControl.Instance is { } camera)
        {
            camera.SetTarget(hero);
            camera.ResetCameraPosition();
        }

        if (npc)
        {
            bot = hero;
        }

        WearSkins(hero);
        if (self && QbGameLogic.PhotonManagerInst is { InRoom: true } photon)
        {
            Actors.Network.QbNetworkHeroes.MakeOwnNetworked(photon, hero);
            AddSkillStartDualGame(hero);
        }

        return hero;
    }

    /// <summary>The hero wears the selected card's body and weapon skins (0, the view's own look, when none is worn).</summary>
    public static void WearSkins(QbActorHero hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        string card = CardsHelper.SelectedCardCode.ToString(CultureInfo.InvariantCulture);
        int weaponSkin = LibModel.instance.Get("skins_enabled", card, "1");
        int bodySkin = LibModel.instance.Get("skins_enabled", card, "2");
        if (hero.Body is not { } body)
        {
            // A hero without a view (a bare test room) has nothing to dress.
            return;
        }

        if (body is not IAvatarSkinUser skins)
        {
            qbLog.Error(nameof(QbLogicReleaseModeManager), "SetupPlayer: the hero's view " + body.GetType().Name + " wears no skins");
            return;
        }

        skins.ChangeBodySkin(bodySkin);
        skins.ChangeWeaponSkin(weaponSkin);
    }

    /// <summary>
    /// A realtime match's first skill choice for a hero with an extra skill: it waits, a frame at a time, for the
    /// room generator, and gives up once the session has ended.
    /// </summary>
    public void AddSkillStartDualGame(QbActorHero hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        if (!Running)
        {
            return;
        }

        if (_roomGenerator is null)
        {
            qbTimer.WaitEndOfFrame(() => AddSkillStartDualGame(hero));
            return;
        }

        if (hero.IsAlive() && hero.ActorData?.attribute.ExtraSkill.Value > 0 && BattleToolHost.Get() is { } tool)
        {
            tool.AddChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType.First);
        }
    }

    /// <summary>The own hero fell: the room chain hears it.</summary>
    public void PlayerDead() => OnPlayerDead?.Invoke();

    public void SetMapItemsParent(Transform? parent) => mapItemsParentField = parent;

    /// <summary>Scatters a drop list around <paramref name="position"/> within <paramref name="radius"/> cells, under the drop parent when one is set; answers the scatter.</summary>
    public QbLogicDeadMapItemControl CreateMapItems(Vector3 position, IReadOnlyList<QbLogicInBattleDropData> mapItems, int radius) =>
        deadMapItemManager.StartDrop(position, mapItems, radius, mapItemsParentField);

    // The own hero's entrance, the last step of a battle's set-up.

    /// <summary>The entrance drop last started; none before the first.</summary>
    public Qb_HeroStartTraj? HeroStartTraj { get; private set; }

    /// <summary>The own hero drops into the first room; the joystick shows 0.6 s after it lands.</summary>
    public void startdrop()
    {
        // A set-up run again while the last drop still falls: only the new one moves the hero.
        HeroStartTraj?.DeInit();
        var drop = new Qb_HeroStartTraj();
        HeroStartTraj = drop;
        drop.Init();
        drop.StartDrop();
    }
}
