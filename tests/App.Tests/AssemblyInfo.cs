// The engine's facades reach one current runtime per thread; tests build their own and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
