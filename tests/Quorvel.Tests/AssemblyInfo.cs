// The game's services are static (one "process" per test), so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
