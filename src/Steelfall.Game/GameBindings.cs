using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Game;

/// <summary>The game's own input actions beside the kit's, in the same binding table, so the controls page lists,
/// rebinds and checks them with the rest: auto-fire and the full-screen switch.</summary>
public static class GameBindings
{
    public const string AutoFire = "Auto Fire", FullScreen = "Full Screen";

    public static IReadOnlyList<InputBinding> Defaults { get; } =
    [
        new(AutoFire, [KeyCode.F]),
        new(FullScreen, [KeyCode.F5]),
    ];

    public static void Install(EngineRuntime runtime) => runtime.Bindings.AddDefaults(Defaults);
}
