using Drevik.Battle.Actors;
using Drevik.Save.Local;
using Engine;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Rooms;

// Hero mode: one or two of a room's soldiers, drawn at random, come as elites.
public sealed partial class QbLogicMapCreatorManager
{
    // The training dummy never comes as an elite.
    private const int DummyCode = 3016;

    /// <summary>The current room's soldier cells in hero mode, in the order walked, each with its elite flag.</summary>
    public Dictionary<Int2, HeroModeData> elitelist { get; } = new();

    /// <summary>In hero mode, draws the elites among the current layer's soldiers (x outer); otherwise none.</summary>
    public void InitHeroMode()
    {
        elitelist.Clear();
        if (!QbLocalSaveAdapter.IsHeroMode(QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0))
        {
            return;
        }

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                int code = tiledata[x, y];
                if (GetMapItemType(code) == QbMapItemType.Soldier && code != DummyCode)
                {
                    var cell = new Int2(x, y);
                    elitelist[cell] = new HeroModeData { roompos = cell, entityid = code };
                }
            }
        }

        int count = Math.Min(QbGameLogic.Random(1, 3), elitelist.Count);
        var flags = new List<bool>(elitelist.Count);
        for (int i = 0; i < elitelist.Count; i++)
        {
            flags.Add(i < count);
        }

        QbLogicGameHelper.RandomSort(flags);
        int index = 0;
        foreach (HeroModeData candidate in elitelist.Values)
        {
            candidate.m_bElite = flags[index++];
        }
    }

    /// <summary>True for a soldier cell drawn as an elite.</summary>
    public bool heromode_is_elite(int x, int y) => elitelist.TryGetValue(new Int2(x, y), out HeroModeData? data) && data.m_bElite;

    /// <summary>The room's soldiers are made: the elite list is emptied.</summary>
    public void heromode_end() => elitelist.Clear();

    /// <summary>A soldier cell of hero mode: where, which code, whether it comes as an elite.</summary>
    public sealed class HeroModeData
    {
        public Int2 roompos;
        public int entityid;
        public bool m_bElite;
    }
}
