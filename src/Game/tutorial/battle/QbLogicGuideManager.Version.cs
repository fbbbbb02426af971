using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

// A developer's run of one tutorial version: the version the battle reads, fixed for the run whatever the remote asks.
public sealed partial class QbLogicGuideManager
{
    /// <summary>
    /// Fixes the version <see cref="TutorV2"/> answers for the rest of the run (true: the second); null forgets it, so
    /// the next read takes the remote's value again.
    /// </summary>
    public static void PinTutorVersion(bool? tutorV2) => GameScope.Current.Get<State>().TutorV2 = tutorV2;
}
