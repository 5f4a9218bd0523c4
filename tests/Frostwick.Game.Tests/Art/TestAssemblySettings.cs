// Game code reaches the run through class-wide singletons, so game tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
