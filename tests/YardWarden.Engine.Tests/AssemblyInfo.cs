// Worlds set static singletons and the current world: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
