/*
 * Checks the objects shown around a hero: the ring under it with its direction point, the ring's
 * colour for friends, and the pooled effects fetched by name. Heroes are spawned into a room over
 * shipped content with the view templates registered, and their role comes from SetControl
 * together with a PhotonManager that may have entered a room. The tests then follow the spawned
 * marker down to its renderer and material.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Online;
using Engine;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroViewsTests : IDisposable
{
    /// <summary>
    /// Gives actor 1001 a row of its own while the rest comes from the shipped content.
    /// </summary>
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    public HeroViewsTests() => BattleViewTemplates.Register();

    public void Dispose() => room.Dispose();

    // role: own hero, the partner's copy in a room, a bot outside a room, a bot in a room.
    [Theory]
    [InlineData("own", true, false)]
    [InlineData("partner", true, true)]
    [InlineData("bot", false, false)]
    [InlineData("roomBot", true, true)]
    public void The_heroes_a_player_sees_walking_get_the_ring_with_its_direction_point_hidden(string role, bool marked, bool friendRing)
    {
        // Stays null for the own hero and the bot outside a room. The room bot differs from the
        // partner in two ways: its room has no real player and it is spawned as an NPC.
        PhotonManager? photon = null;
        if (role is "partner" or "roomBot")
        {
            photon = new PhotonManager { LocalActorNr = 1 };
            photon.EnterRoom([1, 2], withRealPlayer: role == "partner");
        }

        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h =>
        {
            h.PhotonManagerInst = photon;
            h.SetControl(isSelf: role == "own", isNpc: role is "bot" or "roomBot");
        }, ActorRoom.HeroData(600));

        Assert.Equal(marked, hero.MarkerWithDirectionPoint is not null);
        // A bot outside a room ends here, as it has no marker to look into.
        if (hero.MarkerWithDirectionPoint is not { } marker)
        {
            return;
        }

        Assert.Same(hero.Transform, marker.Transform.Parent);
        Assert.Equal(Vector3.Zero, marker.Transform.LocalPosition);
        Transform point = Assert.IsAssignableFrom<Transform>(marker.Transform.Find(HeroViewTemplates.DirectionPoint));
        // The point is tied to the hero's move control, so it is compared and expected hidden only
        // where that control is the hero kind; with another kind the test checks the point's
        // existence alone.
        if (hero.MoveControl is QbLogicMoveControlHero move)
        {
            Assert.Same(point, move.m_playerDirectionPointTr);
            Assert.False(point.GameObject.ActiveSelf);
        }

        MeshRenderer ring = marker.GetComponent<QbMarkerWithDirectionPoint>()!.MarkerCircleSpriteRenderer!;
        // Compares two truths, so it also fails when a ring that is no friend's carries the friend
        // colour.
        Assert.Equal(friendRing, ring.SharedMaterial!.Color == hero.MarkerCircleSpriteFriend);
    }

    [Fact]
    public void A_friends_ring_does_not_tint_the_rings_of_other_heroes()
    {
        var photon = new PhotonManager { LocalActorNr = 1 };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        QbActorHero own = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        room.Spawn<QbActorHero>(1001, new Vector3(4f, 0f, 0f), h =>
        {
            h.PhotonManagerInst = photon;
            h.SetControl(isSelf: false, isNpc: false);
        }, ActorRoom.HeroData(600));

        // Read after the friend has spawned: if its colour had been written into a material both
        // rings share, the own ring would show it here.
        MeshRenderer ring = own.MarkerWithDirectionPoint!.GetComponent<QbMarkerWithDirectionPoint>()!.MarkerCircleSpriteRenderer!;
        Assert.NotEqual(own.MarkerCircleSpriteFriend, ring.SharedMaterial!.Color);
    }

    // The names the hero and its drop ask the pools for; a misspelt one would show nothing and say nothing.
    [Theory]
    [InlineData(HeroViewTemplates.Marker, false)]
    [InlineData(HeroViewTemplates.Smoke, true)]
    [InlineData(HeroViewTemplates.LandingRing, true)]
    [InlineData(QbActorHero.RunBubbleEffect, true)]
    [InlineData(QbActorHero.AbsorbEquipEffect, true)]
    [InlineData("Loot_1000001", false)]
    public void The_heros_pooled_objects_exist_by_name_and_effects_go_back_by_themselves(string name, bool passes)
    {
        GameObject made = Assert.IsAssignableFrom<GameObject>(QbGameLogic.EffectGet(name));
        // Effects that pass carry the component that switches them off, while the marker and the
        // loot must come without it and stay until they are taken down.
        Assert.Equal(passes, made.GetComponent<Qb_AutoSpawn_Off>() is not null);
        if (passes)
        {
            // Two seconds cover the life of each effect in the rows; a longer one would still be
            // active and fail.
            room.Host.RunFor(2f);
            Assert.False(made.ActiveSelf);
        }
    }
}
