using Engine;
using Quorbin.Core.BackOff;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;

namespace Quorbin.Core.Behaviours;

/// <summary>A component that keeps its transform at hand for hot per-frame code.</summary>
public abstract class QbMono : Behaviour
{
    private Transform? m_transform;

    public Transform trans
    {
        get
        {
            if (!m_transform.IsAlive())
            {
                m_transform = Transform;
            }

            return m_transform;
        }
    }
}
