// The engine is a single world on the main thread: tests that touch it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
