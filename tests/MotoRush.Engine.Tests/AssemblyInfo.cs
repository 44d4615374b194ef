// Engine tests share static state (the current world, time, layers): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
