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

/// <summary>An entry of a weighted choice: an id and its integer weight.</summary>
public class QbLogicWeightRndBase
{
    public int m_id { get; set; }

    public int weight { get; set; }
}
