// Game components publish themselves in static singletons, so game tests must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
