using System.Reflection;

namespace Steelfall.Game;

/// <summary>The game's version, as the build set it (one place: the <c>Version</c> property of the repository's
/// build settings).</summary>
public static class GameVersion
{
    /// <summary>The version alone, such as <c>1.0.0</c>.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The game's name and version, as <c>--version</c> prints it and the log starts.</summary>
    public static string Title => $"Steelfall {Text}";
}
