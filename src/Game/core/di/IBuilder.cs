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

/// <summary>Builds up objects of a type that the holder makes itself.</summary>
public interface IBuilder<T>
    where T : class
{
    void BuildUp(T obj, params object?[] parameters);
}
