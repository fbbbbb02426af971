/*
 * Measures the bytes allocated by reading and writing animator parameters of all four types
 * through integer ids. The controller, its one looping state and the animator are built and
 * stepped before the measurement, so their set-up cost stays out of it.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>Games set parameters by their cached ids every frame; that must cost nothing once warm.</summary>
public sealed class AnimatorParameterAllocationTests : IDisposable
{
    /// <summary>
    /// Hashed once per process, outside the measured code, so the result covers the calls by id and
    /// not the hashing of names.
    /// </summary>
    private static readonly int MovingId = Animator.StringToHash("Moving");
    private static readonly int SpeedId = Animator.StringToHash("Speed");
    private static readonly int CodeId = Animator.StringToHash("Code");
    private static readonly int JumpId = Animator.StringToHash("Jump");

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void SettingAndReadingParametersByIdAllocatesNothing()
    {
        var controller = new AnimatorController("unit");
        controller.AddParameter("Moving", AnimatorParameterType.Bool);
        controller.AddParameter("Speed", AnimatorParameterType.Float, 1f);
        controller.AddParameter("Code", AnimatorParameterType.Int);
        controller.AddParameter("Jump", AnimatorParameterType.Trigger);
        controller.AddState("idle", new AnimationClip("idle", 1f) { Loop = WrapMode.Loop });
        Animator animator = new GameObject("unit").AddComponent<Animator>();
        animator.Controller = controller;
        host.Step(2);

        long bytes = Allocations.LeastOfThree(() =>
        {
            // No frame is stepped in here, so animator updates do not count. A hundred passes make
            // even one small allocation per call visible in the total.
            for (int i = 0; i < 100; i++)
            {
                // Each write differs from the value just read, so a setter that skipped unchanged
                // values would still have to store something.
                animator.SetBool(MovingId, !animator.GetBool(MovingId));
                animator.SetFloat(SpeedId, animator.GetFloat(SpeedId) + 0.5f);
                animator.SetInteger(CodeId, animator.GetInteger(CodeId) + 1);
                animator.SetTrigger(JumpId);
                animator.ResetTrigger(JumpId);
            }
        });

        Assert.Equal(0, bytes);
    }
}
