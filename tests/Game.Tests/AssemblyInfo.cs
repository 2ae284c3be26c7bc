// The scene, the clocks and the log are process-wide, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
