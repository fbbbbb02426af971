/*
 * The inherited dictionary does all the work; this type only fixes the key comparer at
 * construction.
 */
using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
namespace Quorbin.Core.Battle;

/// <summary>Named 32-bit integers, keyed by exact (ordinal) name.</summary>
public class ParametersI : Dictionary<string, int>
{
    /// <summary>
    /// Case counts: "hp" and "HP" are two separate entries.
    /// </summary>
    public ParametersI()
        : base(StringComparer.Ordinal)
    {
    }
}
