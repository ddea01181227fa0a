// Framework state (the engine world, static managers) is process-wide: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
