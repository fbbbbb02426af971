using Quorbin.Core.Behaviours;
namespace Quorbin.Core.Singletons;

/// <summary>Base of the objects <see cref="QbObjectSingletonMono{T}"/> makes; told once when it is made.</summary>
public abstract class QbObjectSingletonableMono : QbMono
{
    protected internal virtual void OnInstanceCreate()
    {
    }
}
