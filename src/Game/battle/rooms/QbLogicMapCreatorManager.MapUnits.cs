using System.Collections.Frozen;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Drevik.Debug;

namespace Drevik.Battle.Rooms;

// The debug remap of a room's monsters: each code of the remap list becomes a random test monster of its sort.
public sealed partial class QbLogicMapCreatorManager
{
    private const int SummonerSkill = 1000007;

    private static readonly int[] Summoners = [3031, 3032, 3033, 3034, 3036, 3054, 3056];
    private static readonly int[] Shooters = [3015, 3017, 3024, 3025, 3026, 3028, 3031, 3032];
    private static readonly int[] Walkers = [3014, 3015, 3008, 3063, 3023, 3072, 3020];
    private static readonly int[] Standers = [3017, 3031, 3036];

    private static readonly FrozenSet<int> RemapCodes = BuildRemapCodes().ToFrozenSet();

    /// <summary>
    /// The code a room makes for <paramref name="code"/>: with the debug remap on outside a test battle, a code of
    /// the remap list becomes a random member of the list its row's sort picks; otherwise the code itself.
    /// </summary>
    public static int MapUnitsCode(int code)
    {
        if (!DebugTool.MapUnits || DebugTool.TestBattle || !RemapCodes.Contains(code))
        {
            return code;
        }

        ConfigTableNamespace.Actors? row = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(code);
        int[] list = row switch
        {
            { Skills: { } skills } when skills.Contains(SummonerSkill) => Summoners,
            { WeaponID: not 0 } => Shooters,
            null or { Speed: not 0 } => Walkers,
            _ => Standers,
        };
        return list[QbGameLogic.Random(0, list.Length)];
    }

    private static HashSet<int> BuildRemapCodes()
    {
        var codes = new HashSet<int>
        {
            2001, 2002, 2004, 2005, 2006, 2008, 2012, 3001, 3002, 3003, 3004, 3006, 3007, 3013, 3018, 3019, 3021, 3022,
            3035, 3037, 3042, 3045, 3046, 3050, 3052, 3053, 3066, 3069, 3083, 3086, 3087, 3088, 3091, 3098, 3099, 3102,
            3105, 3106, 3107, 3112, 5002, 5003, 5005, 5013, 5015, 5016, 5023, 5024, 5026, 5027, 5032, 5038, 5039, 5041,
            5046,
        };
        AddRange(codes, 1801, 1807);
        AddRange(codes, 3073, 3081);
        AddRange(codes, 3114, 3122);
        return codes;
    }

    private static void AddRange(HashSet<int> codes, int from, int to)
    {
        for (int code = from; code <= to; code++)
        {
            codes.Add(code);
        }
    }
}
