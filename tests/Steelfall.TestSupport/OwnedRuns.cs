namespace Steelfall.TestSupport;

/// <summary>
/// A test class whose helpers make the runs its tests use: each run handed to <see cref="Own{T}"/> is disposed
/// (its data folder removed) when the test ends, as the test framework disposes the test class after every test.
/// </summary>
public abstract class OwnedRuns : IDisposable
{
    private readonly List<TestRun> _runs = new();

    /// <summary>Keeps <paramref name="run"/> for disposal at the end of the test and returns it.</summary>
    protected T Own<T>(T run) where T : TestRun
    {
        _runs.Add(run);
        return run;
    }

    public void Dispose()
    {
        foreach (var run in _runs) run.Dispose();
        _runs.Clear();
        GC.SuppressFinalize(this);
    }
}
