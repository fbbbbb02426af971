using Engine;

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
