using Engine.Json;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle;

/// <summary>The shipped configuration part, for battle tests that play the content the game ships.</summary>
internal static class ShippedBattleRows
{
    /// <summary>Every section file of the shipped part, as one object of sections.</summary>
    public static string Sections()
    {
        var sections = new JsonMap();
        foreach (string file in Directory.GetFiles(Path.Combine(ContentFolder.Shipped, "config", "game"), "*.json").Order(StringComparer.Ordinal))
        {
            sections[Path.GetFileNameWithoutExtension(file)] = JsonTree.Parse(File.ReadAllText(file));
        }

        return JsonTree.Write(sections);
    }
}
