// Each test boots its own game (an engine instance of its own, held for the test's flow), so test
// classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
