// Raylib keeps one window per process: the window tests must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
