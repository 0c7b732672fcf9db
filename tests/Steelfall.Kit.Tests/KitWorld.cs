using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Hooks;
using Steelfall.Kit;

namespace Steelfall.Kit.Tests;

/// <summary>A headless engine running one scene built by the test, with the kit's class-wide hooks cleared.</summary>
public sealed class KitWorld : TestRun
{
    public KitWorld(Action<Scene> build) : base(new BuildList().Add("KitTest", build).WithContent(KitContent.Install), "KitTest") { }

    /// <summary>
    /// Looked up on each read, so nothing is cached here if Scene changes.
    /// </summary>
    public PhysicsWorld Physics => Scene.GetSystem<PhysicsWorld>();
    public double Time => Runtime.Clock.Time;

    /// <summary>A static box (a wall, a floor) with a collider, on the kit's props layer.</summary>
    public static new SceneObject Box(string name, Vector3 center, Vector3 size, string tag = "Stone", int layer = KitLayers.Props) =>
        TestRun.Box(name, center, size, tag, layer);
}

/// <summary>The game's hooks as a test sees them: calls counted, values kept.</summary>
public sealed class FakeGame : IKitLevelHooks, IKitSpawnerHooks
{
    public bool autoShoot { get; set; }
    public int deaths;
    public List<Transform> enemies { get; } = new();
    public int currentAliveEnemies { get; set; }
    /// <summary>
    /// Calls in the order they arrived; tests compare the whole list or its last entry, so a
    /// changed string breaks them.
    /// </summary>
    public List<string> calls = new();
    /// <summary>What the spawner's list held when the death hook was called.</summary>
    public int enemiesAtDeathCall = -1;

    /// <summary>
    /// The list is counted inside the call, which shows whether the dead enemy was still in it at
    /// that moment. A later death overwrites the count, and -1 means no death call came, as opposed
    /// to 0 for an empty list.
    /// </summary>
    public void OnEnemyDie() { deaths++; calls.Add("OnEnemyDie"); enemiesAtDeathCall = enemies.Count; }
    /// <summary>
    /// A bool formats as True or False with a capital, so true is logged as "PickUp True".
    /// </summary>
    public void ShowPickUpButton(bool visible) => calls.Add($"PickUp {visible}");
    public void ShowHealthButton(bool visible) => calls.Add($"Health {visible}");
    public void ShowHealthIncreasedMsg() => calls.Add("HealthIncreased");

    /// <summary>
    /// The hook slots are static, so the last FakeGame registered receives the calls. Returns
    /// itself to allow new FakeGame().Register() in one expression.
    /// </summary>
    public FakeGame Register()
    {
        KitHooks.Level = this;
        KitHooks.Spawner = this;
        return this;
    }
}

/// <summary>Controls driven by the test, handed to the kit as one record per frame.</summary>
public sealed class ScriptedInput : Component, IKitInputSource
{
    public bool fireHold, reloadPress, jumpPress, crouchHold, sprintHold, zoomHold, useHold, selectNextPress;
    public float moveX, moveY;
    /// <summary>The weapon number key held down (1 … 10), 0 for none.</summary>
    public int weaponKey;

    public KitInput Current => new()
    {
        MoveX = moveX, MoveY = moveY, JumpPress = jumpPress, CrouchHold = crouchHold, SprintHold = sprintHold,
        FireHold = fireHold, ReloadPress = reloadPress, ZoomPulse = zoomHold, UseHold = useHold,
        WeaponKey = weaponKey, NextWeaponPress = selectNextPress,
    };
}
