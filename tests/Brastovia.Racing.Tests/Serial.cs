// Every new engine host clears the process-wide singletons and the race selection, so tests that
// build hosts must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
