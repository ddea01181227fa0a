// Graphics devices, the log capture and the font provider are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
