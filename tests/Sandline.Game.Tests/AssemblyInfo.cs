// Game components keep their state in class-wide fields; tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
