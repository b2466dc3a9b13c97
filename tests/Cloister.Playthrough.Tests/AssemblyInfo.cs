// Game tests share the game's static singletons and its ambient world, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
