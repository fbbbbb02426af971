using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Config.Tables;
using Drevik.Online;
using Drevik.Online.Room;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Network;

/// <summary>
/// The battle's side of the room's networked objects: the own hero made networked, the partner's copy made from
/// its "QbPlayerItem", the master's monsters from their numbered templates, and what a going object leaves
/// behind (a hero falls dead, a partner's exit hands this device the lead). Only these templates are made.
/// </summary>
public static class QbNetworkHeroes
{
    /// <summary>The template of a player's hero as the room knows it.</summary>
    public const string HeroTemplate = "QbPlayerItem";

    private const string Tag = nameof(QbNetworkHeroes);

    /// <summary>Registers the battle's makers with the room manager's template registry.</summary>
    public static void Register(PhotonManager photon)
    {
        ArgumentNullException.ThrowIfNull(photon);
        photon.NetworkTemplates.Register(HeroTemplate, made => MakePartner(photon, made));
        photon.NetworkTemplates.RegisterNumbered("QbActor_", (id, made) => MakeMonster(photon, id, made));
    }

    /// <summary>
    /// Makes the own hero this device's networked object once it plays a match with a partner (not while searching):
    /// the partner's device makes its copy. False when there is no such room.
    /// </summary>
    public static bool MakeOwnNetworked(PhotonManager photon, QbActorHero hero)
    {
        ArgumentNullException.ThrowIfNull(photon);
        ArgumentNullException.ThrowIfNull(hero);
        if (!photon.InRoom || photon.InLobbySearchPlayers || photon.IsOfflineRoom || photon.Network is not { } network)
        {
            return false;
        }

        PhotonView view = hero.GetComponent<PhotonView>() ?? hero.GameObject.AddComponent<PhotonView>();
        QbActorRemoteCalls.Attach(hero, view);
        Quaternion facing = hero.Child is { } body && body.IsAlive() ? body.Transform.Rotation : Quaternion.Identity;
        if (!network.Instantiate(view, HeroTemplate, hero.Position, facing, []))
        {
            return false;
        }

        (hero.GetComponent<PhotonTransformRotationHero>() ?? hero.GameObject.AddComponent<PhotonTransformRotationHero>()).Bind();
        return true;
    }

    /// <summary>The partner's hero: made like a hero of this battle, then set up from the partner's published world.</summary>
    public static PhotonView? MakePartner(PhotonManager photon, RoomObjectMade made)
    {
        ArgumentNullException.ThrowIfNull(photon);
        ArgumentNullException.ThrowIfNull(made);
        if (!photon.IsRoomMember(made.Owner) || made.Owner == photon.LocalActorNr)
        {
            qbLog.Warn(Tag, "A hero owned by " + made.Owner.ToString(CultureInfo.InvariantCulture) + ", who is no partner in this room, is not made");
            return null;
        }

        if (QbGameLogic.Managers is null)
        {
            qbLog.Warn(Tag, "The partner's hero arrived outside a battle; it is not made");
            return null;
        }

        if (QbActorTemplates.Create(Session.Core.QbLogicReleaseModeManager.DefaultHeroActorId, made.Position) is not QbActorHero hero)
        {
            return null;
        }

        hero.PhotonManagerInst = photon;
        PhotonView view = hero.GameObject.AddComponent<PhotonView>();
        view.OwnerActorNr = made.Owner;
        view.ViewId = made.ViewId;
        QbActorRemoteCalls.Attach(hero, view);
        hero.GameObject.AddComponent<PhotonTransformRotationHero>().Bind();
        string nick = photon.NickOf(made.Owner);
        hero.PartnerName = nick;
        hero.StartPartnerSetUp(photon.PlayerTextProperty(made.Owner, PhotonManager.WorldPropKey));
        photon.ShowMessagePlayerEnteredRoom(nick);
        return view;
    }

    // The master's monster: only an id with an actor row, set up from the master's request (which checks the rest).
    private static PhotonView? MakeMonster(PhotonManager photon, int id, RoomObjectMade made)
    {
        if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id) is null)
        {
            qbLog.Warn(Tag, "A networked monster of no actor row " + id.ToString(CultureInfo.InvariantCulture) + " is not made");
            return null;
        }

        if (QbActorTemplates.Create(id, made.Position) is not QbActorMonsterBase monster)
        {
            return null;
        }

        monster.PhotonManagerInst = photon;
        if (!monster.OnPhotonInstantiate(made.Sender, made.Data))
        {
            monster.DeInitialize();
            EngineObject.Destroy(monster.GameObject);
            return null;
        }

        PhotonView view = monster.GameObject.AddComponent<PhotonView>();
        QbActorRemoteCalls.Attach(monster, view);
        return view;
    }

    /// <summary>
    /// A networked object goes: a hero falls dead (or, dead already or at the battle's end, is removed); the own
    /// hero's death then ends; the partner's going makes this device master, makes the current room's monsters when
    /// the master had not, and checks the door. A living monster dies.
    /// </summary>
    public static void Destroyed(PhotonManager photon, PhotonView view)
    {
        ArgumentNullException.ThrowIfNull(photon);
        ArgumentNullException.ThrowIfNull(view);

        // The room may be left after the battle took its objects down (the return home): nothing is left to fell.
        if (!view.IsAlive())
        {
            return;
        }

        if (view.GetComponent<QbActorHero>() is { } hero)
        {
            HeroGone(photon, hero);
            return;
        }

        if (view.GetComponent<QbActorMonsterBase>() is { } monster && monster.IsAlive() && !monster.GetIsDead())
        {
            monster.DeadCallBack();
        }
    }

    private static void HeroGone(PhotonManager photon, QbActorHero hero)
    {
        var generator = QbGameLogic.Managers?.Mode.RoomGenerator;
        bool removed = false;
        if (hero.GetIsDead() || (generator?.IsBattleEnd() ?? false))
        {
            hero.DestroyActorHero();
            removed = true;
        }
        else
        {
            hero.UnInstallAllSkills();
            hero.SetCollider(false);
            if (hero.GetComponent<QbActorHeroDisable>() is { } hide)
            {
                hide.Disable = false;
            }

            hero.GameObject.SetActive(true);
            hero.Reborn_Dead(false);
        }

        if (hero.IsSelf)
        {
            if (!removed)
            {
                photon.afterDualGame = true;
                hero.Reborn_DeadEnd();
            }

            return;
        }

        photon.SetMyPlayerMasterClient();
        int room = generator?.currentRoomID ?? 0;
        if (photon.GetPropertyRoom(QbLogicMapCreatorManager.MonsterCreatedRoomIdProperty, 0) < room)
        {
            QbGameLogic.Managers?.MapCreatorManager.CreateMapItems();
        }

        generator?.CheckOpenDoor();
    }
}
