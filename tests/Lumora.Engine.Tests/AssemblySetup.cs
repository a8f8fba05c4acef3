// The engine keeps one current world per process, so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
