// Game tests share statics (single instances), so they never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
