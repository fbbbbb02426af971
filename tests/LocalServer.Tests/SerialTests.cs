// The game's queue and the in-process command engine share static state (the processor's hooks,
// the model, the protocol cipher), so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
