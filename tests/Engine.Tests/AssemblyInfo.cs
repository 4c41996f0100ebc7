// The engine's world is process-wide, so tests that drive it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
