using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Tests.Menus;

/// <summary>
/// The game's build list run headless from one of the front-end scenes, with its own data folder and an empty
/// preferences store (filled by <c>seed</c> before the scene starts). Controls are pressed as a player presses
/// them: the pointer is moved onto the control and the left button goes down and up.
/// </summary>
public sealed class MenuRig : TestRun
{
    public string Dir => DataFolder;

    public MenuRig(string scene = SceneNames.MainMenu, Action? seed = null, int frames = 3, string? dir = null)
        : base(GameBuildList.Create(), scene, dataFolder: dir, beforeLoad: () => { InputInjector.Devices.SetFocused(true); seed?.Invoke(); })
    {
        Host.Step(frames);
    }

    /// <summary>The same data folder and preferences, a new run (a restart of the game).</summary>
    public MenuRig Restart(string scene = SceneNames.MainMenu)
    {
        Runtime.MakeCurrent();
        Runtime.Shutdown();   // the preferences are saved as a quit saves them
        return new(scene, dir: Dir);
    }

    public T Get<T>() where T : class => Scene.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>The object named <paramref name="name"/>, inside objects of every name of <paramref name="within"/>
    /// ("A/B": somewhere inside an A and inside a B) when given.</summary>
    public SceneObject Obj(string name, string? within = null)
    {
        var outer = within?.Split('/') ?? [];
        foreach (var o in Scene.Objects)
        {
            if (o.Name != name) continue;
            bool inside = outer.All(w =>
            {
                for (var t = o.Transform.Parent; t != null; t = t.Parent) if (t.Owner.Name == w) return true;
                return false;
            });
            if (inside) return o;
        }
        throw new InvalidOperationException($"no object '{name}'" + (within != null ? $" in '{within}'" : ""));
    }

    public bool Shown(string name, string? within = null) => Obj(name, within).ActiveInHierarchy;

    /// <summary>Clicks the control named <paramref name="name"/> with the pointer, as the player would.</summary>
    public void Click(string name, string? within = null) => ClickAt(Obj(name, within).GetComponent<UiRect>()!);

    public void ClickAt(UiRect r, Vector2? at = null)
    {
        Assert.True(r.SceneObject.ActiveInHierarchy, $"'{r.SceneObject.Name}' is not shown");
        WaitUntilStill(r);
        var point = at ?? r.ScreenCenter;
        Devices.MovePointerTo(point);
        Host.Step();
        Devices.Press(MouseButton.Left);
        Host.Step();
        Devices.Release(MouseButton.Left);
        Host.Step();
        Host.Step();   // what the click showed starts its first frame
    }

    /// <summary>A player aims at a control once it stands still: while a screen is still sliding in, frames pass
    /// (at most a second).</summary>
    public void WaitUntilStill(UiRect r)
    {
        for (int i = 0; i < 60; i++)
        {
            var before = r.ScreenCenter;
            if (r.LaidOutFrame >= 0 && !Moving(r)) return;
            Host.Step();
            if (Vector2.Distance(before, r.ScreenCenter) < 0.01f && !Moving(r)) return;
        }
    }

    private static bool Moving(UiRect r)
    {
        for (var t = r.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Steelfall.Packages.Tweening.TweenRunner>() is { } runner && runner.Running > 0
                && t.SceneObject.GetComponent<Steelfall.Game.Control.UIAnimations>() != null) return true;
        return false;
    }

    /// <summary>Presses on <paramref name="r"/>, drags the pointer to <paramref name="to"/> and lets go.</summary>
    public void Drag(UiRect r, Vector2 to)
    {
        Devices.MovePointerTo(r.ScreenCenter);
        Host.Step();
        Devices.Press(MouseButton.Left);
        Host.Step();
        Devices.MovePointerTo(to);
        Host.Step();
        Devices.Release(MouseButton.Left);
        Host.Step();
    }

    public void Key(KeyCode key)
    {
        Devices.Press(key);
        Host.Step();
        Devices.Release(key);
        Host.Step();
    }
}
