// The engine world and the effects' static state (the one-flip-at-a-time flag, the card effects in use) are process-wide: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
