using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.BehaviourEngine;

/// <summary>The actor room's rows with the drop rows its monsters need and a stone tile.</summary>
internal static class BehaviourRows
{
    public static readonly string Rows = ActorRoom.WithRows("""
        { "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 }, "b": { "ID": 3016, "Radius": 1 }, "c": { "ID": 3019, "Radius": 1 } },
          "MapTiles": { "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } } }
        """);
}
