// The game's services keep class-wide live instances, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
