// Game tests share the engine's statics (the current runtime, single instances).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
