using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
namespace Quorbin.Core.Timing;

/// <summary>The owner kind of a server-time timer; a timer is identified by its id together with its type.</summary>
public enum TimerDataType
{
    unspecified = 0,
    quest = 1,
    inboxMsg = 2,
    shop = 3,
}
