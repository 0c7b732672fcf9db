using System.Reflection;
using Steelfall.Game.Gameplay;

namespace Steelfall.Game.Hud;

/// <summary>
/// HUD buttons bound by name to an operation of the live in-level menu controller, the way a scene binds a button
/// to a component's method: the method is looked up when the button is pressed, and a press does nothing while the
/// controller has no such operation.
/// </summary>
public static class LevelMenuCalls
{
    public static bool Call(string method)
    {
        var menu = UIManager.instance;
        var m = menu?.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (m == null) return false;
        m.Invoke(menu, null);
        return true;
    }
}
