// The engine keeps one running world per process, as the engines it is modelled on do; tests that
// start a host must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
