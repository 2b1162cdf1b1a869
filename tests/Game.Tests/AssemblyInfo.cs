// The game keeps process-wide state (the launcher, singletons, pools, static events), so the
// tests of this assembly run one at a time, each on a fresh engine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
