using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
namespace Quorbin.Core.Di;

/// <summary>A later weak resolution: the service if it already exists, else null.</summary>
public interface IWeakResolver<T>
    where T : class
{
    T? Resolve(params object?[] parameters);

    T? ResolveByName(string? name, params object?[] parameters);
}
