// The engine keeps its state in static classes, so tests that run a game must run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
