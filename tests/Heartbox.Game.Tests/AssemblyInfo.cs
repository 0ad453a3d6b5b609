// Game tests share the runtime's statics (the current runtime, single instances): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
