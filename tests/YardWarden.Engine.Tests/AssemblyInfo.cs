// Worlds set static singletons and the current world: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A layer of the test content, named as a game names its own.
[assembly: YardWarden.Engine.Physics.Layer(9, "Wall")]
