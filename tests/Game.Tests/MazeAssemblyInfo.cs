using Xunit;

// The engine's log and random generator are static, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
