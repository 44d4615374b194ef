// The game's managers are static single instances; tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
