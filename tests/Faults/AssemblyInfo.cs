// Each test drives real game processes on one private X display; they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
