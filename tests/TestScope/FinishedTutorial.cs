using Drevik.LocalServer;
using Drevik.Tutorial;
using Engine.Json;

namespace TestScope;

/// <summary>
/// A player past every tutorial: the battle, the heroes screen and the hero pass done. A fresh install starts in the
/// tutorial battle, so tests that start at home (or play a chapter) take this world; tests about the tutorial keep the
/// shipped one.
/// </summary>
public static class FinishedTutorial
{
    /// <summary>The tutorial values under "save_data/tutor" that the shipped world leaves unfinished.</summary>
    public static readonly string[] Keys = ["battle", "heroes", "hero_pass"];

    /// <summary>Marks every tutorial finished in <paramref name="world"/> (its "save_data/tutor" made when missing).</summary>
    public static void Mark(IDictionary<string, object?> world)
    {
        ArgumentNullException.ThrowIfNull(world);
        IDictionary<string, object?> tutor = Section(Section(world, "save_data"), "tutor");
        foreach (string key in Keys)
        {
            tutor[key] = QbLogicGuideManager.BattleTutorDone;
        }
    }

    /// <summary>The world text <paramref name="worldJson"/> with every tutorial finished.</summary>
    public static string Mark(string worldJson)
    {
        var world = (IDictionary<string, object?>)JsonTree.Parse(worldJson)!;
        Mark(world);
        return JsonTree.Write(world);
    }

    /// <summary>Players <paramref name="server"/> makes from now on have every tutorial finished.</summary>
    public static void Give(LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        server.Content.EditStartingWorld(Mark);
    }

    private static IDictionary<string, object?> Section(IDictionary<string, object?> parent, string key)
    {
        if (parent.TryGetValue(key, out object? value) && value is IDictionary<string, object?> section)
        {
            return section;
        }

        var made = new JsonMap();
        parent[key] = made;
        return made;
    }
}
