// The engine world and the protection core are process-wide: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
