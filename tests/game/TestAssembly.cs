// The engine keeps one host per process in static state, so tests that create hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
