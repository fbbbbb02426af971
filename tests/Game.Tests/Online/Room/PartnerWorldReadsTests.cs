using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Base;
using Drevik.Meta.Multiplayer;
using Drevik.Model;
using Drevik.Online;
using Drevik.Save.Local;
using Engine.Json;
using Game.Tests.Battle;
using Game.Tests.Core.Pools;

namespace Game.Tests.Online.Room;

/// <summary>
/// The partner's copy is set up from the world its owner published, which is only the reduced part of a whole world:
/// every read the set-up makes must be of something the reduction keeps, or the copy silently takes defaults where
/// the owner has values.
/// </summary>
public sealed class PartnerWorldReadsTests : IDisposable
{
    private readonly ShippedBattleRoom battle = new(withViews: false);

    public void Dispose() => battle.Dispose();

    [Fact]
    public void The_partners_set_up_over_the_reduced_world_reads_nothing_the_whole_world_holds_outside_it()
    {
        // The starting world as a played one has it: a worn skin and a learnt talent (of no tree, so nothing installs).
        var whole = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "resources", "starting_world.json")))!;
        whole["skins_enabled"] = JsonTree.Parse("{\"1001\": {\"1\": 0}}");
        whole["trees"] = JsonTree.Parse("{\"none\": {\"1\": 1}}");
        LibModel.instance.world = whole;
        LibModel.instance.our_world = whole;
        LocalSave.ResetInstance();
        LocalSave.Instance.InitData();
        battle.OwnHero(Vector3.Zero);

        var photon = new PhotonManager { LocalActorNr = 1 };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        var partner = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, new Vector3(3f, 0f, 0f)));
        partner.PhotonManagerInst = photon;
        PhotonView view = partner.GameObject.AddComponent<PhotonView>();
        view.OwnerActorNr = 2;
        partner.NetworkView = view;

        var misses = new List<string>();
        var published = new ReadRecordingWorld((IDictionary<string, object?>)JsonTree.Parse(JsonTree.Write(MultiplayerWorld.Reduced(whole)))!, misses);
        System.Collections.IEnumerator setUp = partner.InitPlayerOtherWorld(published);
        while (setUp.MoveNext())
        {
        }

        Assert.NotNull(partner.WeaponLogic);
        Assert.Equal([], misses.Distinct().Where(p => Holds(whole, p)).ToArray());
        Assert.Same(LibModel.instance.our_world, LibModel.instance.world);
    }

    private static bool Holds(IDictionary<string, object?> world, string path)
    {
        object? node = world;
        foreach (string key in path.Split('/'))
        {
            if (node is not IDictionary<string, object?> map || !map.TryGetValue(key, out node))
            {
                return false;
            }
        }

        return true;
    }
}
