// The engine keeps its world in process-wide state, as a game engine does: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
