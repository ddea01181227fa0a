// The engine world and the game's managers are process-wide: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
