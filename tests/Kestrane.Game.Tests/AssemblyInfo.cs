// The game manager's instance and the six level events are static by design, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
