// Each test owns the one engine runtime of the process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
