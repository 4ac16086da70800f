// The game's components are singletons with class-wide instances and the tuning constants are
// class-wide too, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
