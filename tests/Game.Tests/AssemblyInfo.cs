// Game components keep static instance references; tests that share them must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
