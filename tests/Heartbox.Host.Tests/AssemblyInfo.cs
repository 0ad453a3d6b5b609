// Game components keep single instances in statics: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
