// The engine keeps process-wide state (the scene graph, time, the store, the content folder), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
