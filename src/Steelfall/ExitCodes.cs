namespace Steelfall;

/// <summary>The process exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A crash, no display, or a file that could not be written.</summary>
    public const int Failure = 1;
    /// <summary>A mistake on the command line (unknown option, bad value, unknown scene).</summary>
    public const int Usage = 2;
}
