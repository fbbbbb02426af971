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

/// <summary>Named values of any kind, keyed by exact (ordinal) name.</summary>
public class Parameters : Dictionary<string, object?>
{
    public Parameters()
        : base(StringComparer.Ordinal)
    {
    }
}
