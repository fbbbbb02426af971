using Drevik.LocalServer;
using Drevik.Tutorial;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// A test server's new players with home guides already done, for scenarios that start at home and press buttons a
/// guide's mask would hold on a fresh install. Tests about the guides keep the fresh world.
/// </summary>
internal static class FinishedGuides
{
    /// <summary>Every home guide.</summary>
    public static readonly string[] Home =
    [
        QbLogicGuideManager.GuideEquip.ModelName,
        QbLogicGuideManager.GuideBox.ModelName,
        QbLogicGuideManager.GuideTimeReward.ModelName,
        QbLogicGuideManager.NextBattleGuide.ModelName,
        QbLogicGuideManager.GuideCard.ModelName,
    ];

    /// <summary>Players <paramref name="server"/> makes from now on have <paramref name="guides"/> finished.</summary>
    public static void Give(LocalGameServer server, IReadOnlyList<string> guides) =>
        server.Content.EditStartingWorld(world =>
        {
            JsonMap tutor = Section(Section(world, "save_data"), "tutor");
            foreach (string guide in guides)
            {
                tutor[guide] = QbLogicGuideManager.BattleTutorDone;
            }
        });

    private static JsonMap Section(JsonMap parent, string key)
    {
        if (parent.TryGetValue(key, out object? value) && value is JsonMap section)
        {
            return section;
        }

        var made = new JsonMap();
        parent[key] = made;
        return made;
    }
}
