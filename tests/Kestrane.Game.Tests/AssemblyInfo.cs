// Game tests run one at a time. The game's single instances and static events live per host, so hosts no longer
// share game state, but two things stay process-wide: Jitter2 numbers bodies across every world, so two tests
// building physics at once change how each other's scenes play out, and the save and level-file tests capture the
// process's stderr, which any other test that reports a bad file would write into.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
