// The engine world, the game's managers and the progress record are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
