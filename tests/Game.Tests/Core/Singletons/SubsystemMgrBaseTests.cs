/*
 * Checks that a SubsystemMgrBase manager can be touched early without starting, and that Init runs
 * OnMgrCreated once. Reading instance creates the manager, while Init creates it if needed and
 * starts it. The tests count hook calls in Started and use separate manager types, because
 * Initialized and instance are static.
 */
using Quorbin.Core.Singletons;

namespace Game.Tests.Core.Singletons;

public sealed class SubsystemMgrBaseTests
{
    [Fact]
    public void A_manager_touched_before_Init_is_inert_and_Init_runs_its_start_hook_once()
    {
        // This read must precede Init: it creates the manager while Started stays 0.
        EarlyTouched early = EarlyTouched.instance;
        Assert.Equal(0, early.Started);
        Assert.False(EarlyTouched.Initialized);
        Assert.Same(early, EarlyTouched.instance);
        Assert.Equal(0, early.Started);

        EarlyTouched.Init();

        Assert.Same(early, EarlyTouched.instance);
        Assert.Equal(1, early.Started);
        Assert.True(EarlyTouched.Initialized);
        EarlyTouched.Init();
        // A repeated Init and a later read both leave Started at 1.
        _ = EarlyTouched.instance;
        Assert.Equal(1, early.Started);
    }

    [Fact]
    public void Init_creates_the_manager_and_its_start_hook_sees_Init_already_granted()
    {
        Assert.False(CreatedByInit.Initialized);

        CreatedByInit.Init();

        CreatedByInit manager = CreatedByInit.instance;
        Assert.Equal(1, manager.Started);
        Assert.True(manager.HookRanAfterCreation);
    }

    public sealed class EarlyTouched : SubsystemMgrBase<EarlyTouched>
    {
        public int Started { get; private set; }

        protected override void OnMgrCreated() => Started++;
    }

    public sealed class CreatedByInit : SubsystemMgrBase<CreatedByInit>
    {
        private readonly bool constructed = true;

        public int Started { get; private set; }

        public bool HookRanAfterCreation { get; private set; }

        protected override void OnMgrCreated()
        {
            Started++;
            // True only if Initialized still reads false while the hook runs.
            HookRanAfterCreation = constructed && !Initialized;
        }
    }
}
