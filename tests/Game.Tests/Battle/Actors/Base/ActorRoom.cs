using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Hosting;
using Game.Tests.Config;

namespace Game.Tests.Battle.Actors.Base;

/// <summary>
/// A headless battle for actor tests: a host, actor rows, the holder and the service hub on a root object (which
/// names the physics layers), and actors made by the template builder and initialised as a creator would.
/// </summary>
internal sealed class ActorRoom : IDisposable
{
    /// <summary>The hero's model: a bare node, so the line of fire has a model to turn.</summary>
    public const string HeroModel = "TestHeroModel";

    /// <summary>Hero 1001, soldier 3002, immobile dummy 3016, boss 2501, dividing 3019 and its piece 3020.</summary>
    public const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1},"2501":{"ID":2501,"Radius":1},"3019":{"ID":3019,"Radius":1},"3020":{"ID":3020,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4,"BackRatio":1},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1},
          "2501":{"CharID":2501,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":3000,"Cache":1},
          "3019":{"CharID":3019,"TypeID":11,"ModelID":"","BodyScale":1.3,"Speed":140,"HP":200,"Divide":1,"Cache":4},
          "3020":{"CharID":3020,"TypeID":11,"ModelID":"","BodyScale":0.7,"Speed":200,"HP":60,"Cache":4}
        },
        "Effects":{
          "1200002":{"ID":1200002,"EffectName":"Vfx_FullHp","Node":1},
          "3100012":{"ID":3100012,"EffectName":"Vfx_ReviveBurst","Node":4}
        }}
        """;

    /// <param name="rows">The actor rows.</param>
    /// <param name="shippedContent">Read the repository's content folder (clip sets of the shipped models).</param>
    public ActorRoom(string rows = Rows, bool shippedContent = false)
    {
        Host = shippedContent
            ? new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = Path.Combine(Game.Tests.Architecture.NamespaceTests.RepositoryRoot(), "content") })
            : new HeadlessHost();
        Host.Step();
        ConfigStore.Load(ConfigStore.EverySection(rows));
        if (!Templates.IsRegistered(HeroModel))
        {
            Templates.Register(HeroModel, b => b.Root(HeroModel));
        }

        var root = new GameObject("App");
        Holder = root.AddComponent<QbHolder>();
        Holder.Initialize();
        Hub = root.AddComponent<QbLogicGameManagers>();
        Hub.Initialize();
    }

    public HeadlessHost Host { get; }

    public QbHolder Holder { get; }

    public QbLogicGameManagers Hub { get; }

    /// <summary>An actor of <paramref name="id"/> at <paramref name="position"/>, its creation flags set by <paramref name="before"/>, initialised.</summary>
    public T Spawn<T>(int id, Vector3 position, Action<T>? before = null, QbLogicOwnAttributeData? own = null)
        where T : QbActorBase
    {
        var actor = Assert.IsAssignableFrom<T>(QbActorTemplates.Create(id, position));
        before?.Invoke(actor);
        actor.Initialize(id, own, 0f, null);
        return actor;
    }

    /// <summary>The own-hero attribute data of a hero with <paramref name="hp"/> HP.</summary>
    public static QbLogicOwnAttributeData HeroData(long hp)
    {
        var own = new QbLogicOwnAttributeData();
        own.attribute.HPValue.InitValueCount(hp);
        return own;
    }

    public QbActorBase Spawn(int id, Vector3 position) => Spawn<QbActorBase>(id, position);

    public void Dispose()
    {
        Drevik.Battle.Actors.QbGameLogic.ResetPause();
        Host.Dispose();
        ConfigStore.Reset();
    }
}
