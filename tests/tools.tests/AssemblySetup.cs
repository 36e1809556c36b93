// The game keeps one root per process, so the tests that open a level run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
