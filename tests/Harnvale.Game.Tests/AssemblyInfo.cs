// The game's singletons are static, as the game expects; tests that build runs must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
