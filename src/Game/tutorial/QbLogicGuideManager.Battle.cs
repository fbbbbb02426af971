using System.Numerics;
using Engine.UI;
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

    /// <summary>One step of the tutorial pointer: where it points, how its arrows show and how they move.</summary>
    public sealed class GuideData
    {
        /// <summary>Which side of the target the pointer's hint sits on.</summary>
        public enum OrientationType
        {
            Top = 0,
            Bottom = 1,
        }

        /// <summary>How the arrows come up: all together, or one after another.</summary>
        public enum ArrowsShowType
        {
            All = 0,
            OneByOne = 1,
        }

        public OrientationType Orientation { get; set; }

        /// <summary>The step's number in its guide.</summary>
        public int index { get; set; }

        /// <summary>The rectangle the step points at.</summary>
        public RectTransform? t { get; set; }

        public bool HighlightTarget { get; set; }

        public bool ShouldHideOnAnyTouchEvent { get; set; }

        /// <summary>The rectangles an arrow each points at.</summary>
        public List<RectTransform> ArrowPoints { get; set; } = [];

        public ArrowsShowType ShowArrowsType { get; set; }

        /// <summary>Where each arrow stands from its point, in UI units.</summary>
        public Vector2 ArrowsOffset { get; set; }

        /// <summary>How far the arrows bob, in UI units.</summary>
        public Vector2 DoAnchoredPosLoopDelta { get; set; } = new(0f, 20f);

        /// <summary>One bob's length, in seconds.</summary>
        public float DoAnchoredPosLoopTime { get; set; } = 0.5f;
    }
}
