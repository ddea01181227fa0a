// The window tests share one display and one mouse: they must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
