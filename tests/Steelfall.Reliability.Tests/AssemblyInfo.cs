// The data folder of the progress file is process-wide; these tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
