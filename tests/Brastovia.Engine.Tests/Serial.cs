// Every new host clears the process-wide singletons, so hosts of tests running side by side would
// clear each other's; the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
