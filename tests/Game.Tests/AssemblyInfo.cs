using Xunit;

// The engine's log and world are static: tests that capture the log must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
