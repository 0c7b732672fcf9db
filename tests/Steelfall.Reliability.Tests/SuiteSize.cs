namespace Steelfall.Reliability.Tests;

/// <summary>
/// How many cases the suite tries. The normal test run keeps it quick; STEELFALL_RELIABILITY=long runs thousands
/// of cases (and hundreds of kills), STEELFALL_RELIABILITY=&lt;number&gt; scales the quick counts by that factor.
/// </summary>
public static class SuiteSize
{
    public const string Variable = "STEELFALL_RELIABILITY";

    public static int Factor
    {
        get
        {
            string? v = Environment.GetEnvironmentVariable(Variable);
            if (string.Equals(v, "long", StringComparison.OrdinalIgnoreCase)) return 50;
            return int.TryParse(v, out int n) && n > 0 ? n : 1;
        }
    }

    /// <summary>Generated or mutated files per property.</summary>
    public static int Cases => 100 * Factor;

    /// <summary>Kills per store.</summary>
    public static int Kills => 8 * Factor;
}
