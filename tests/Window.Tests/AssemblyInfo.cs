// The engine's facades reach one current runtime, and window tests share one display: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
