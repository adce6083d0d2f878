// The checks drive the game, whose services keep class-wide live instances: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
