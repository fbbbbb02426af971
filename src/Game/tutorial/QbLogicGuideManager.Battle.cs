using Drevik.Config.Remote;
using Drevik.Model;
using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

// The battle tutorial as the battle screens read it: whether it runs, and one step of its pointer.
public sealed partial class QbLogicGuideManager
{
    private const string TutorVersionKey = "version";

    /// <summary>
    /// True when the battle tutorial runs its second version: unless the remote "Tutor" experiment's "version" is
    /// exactly 1 (a missing key gives version 2). Read once per run, so a later change of the experiment takes effect
    /// at the next start.
    /// </summary>
    public static bool TutorV2
    {
        get
        {
            State state = GameScope.Current.Get<State>();
            state.TutorV2 ??= LibModel.instance.RemoteExperimentsManager.GetInt(RemoteSection.Tutor, TutorVersionKey) != 1;
            return state.TutorV2.Value;
        }
    }
}
