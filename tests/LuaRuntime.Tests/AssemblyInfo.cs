// The routine bridge tests step the engine's single world; run one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
