// The game's state root and engine services are process-wide, as in the game itself: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
