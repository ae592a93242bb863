// The game keeps its shared state in static fields, as the engine's objects do: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
