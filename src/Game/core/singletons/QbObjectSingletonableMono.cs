using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
namespace Quorbin.Core.Singletons;

/// <summary>Base of the objects <see cref="QbObjectSingletonMono{T}"/> makes; told once when it is made.</summary>
public abstract class QbObjectSingletonableMono : QbMono
{
    protected internal virtual void OnInstanceCreate()
    {
    }
}
