// One game window (offscreen) and one engine runtime per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
