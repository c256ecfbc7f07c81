// The engine keeps its scene, clock and store in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
