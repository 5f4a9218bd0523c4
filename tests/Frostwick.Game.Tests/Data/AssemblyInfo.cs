// The game's singletons and content holders are class-wide, so game tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
