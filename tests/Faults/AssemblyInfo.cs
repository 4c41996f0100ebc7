// Each test drives real game processes (each on its own data folder and ports, all on one private X display).
// Groups of them run side by side, four at a time, so that on a busy machine no game starves past its timeouts.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
[assembly: TestCollectionOrderer("Tilebloom.Faults.Tests.Support.LongestFirstOrderer", "Tilebloom.Faults.Tests")]
