namespace Steelfall.Engine.Tests.Storage;

/// <summary>The log file is one per process (the log of a launch): the tests that open it run on their own, after
/// the others, so no other test's lines reach the file they read.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection { public const string Name = "process log"; }
