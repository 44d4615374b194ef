// The engine keeps one current world and static time; tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
