// The engine's world is process-wide: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
