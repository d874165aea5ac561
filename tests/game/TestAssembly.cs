// The engine keeps one host per process in static state, so tests that create hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// In a new order on every run, so that no test passes on state an earlier one left.
[assembly: TestCollectionOrderer("Game.Tests.RandomClassOrder", "Game.Tests")]
