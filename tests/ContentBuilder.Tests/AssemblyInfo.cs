// Builds load their output through the engine's single list of loaded bundles: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
