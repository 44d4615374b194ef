// One window at a time, and the engine keeps one current world: tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
