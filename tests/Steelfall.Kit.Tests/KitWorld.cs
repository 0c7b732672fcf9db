/*
 * Test support for the kit: a headless world filled by a callback, a recorder for the game's
 * hooks, and an input component that holds what a test writes. A test builds a KitWorld, may then
 * register a FakeGame in the kit's static hook slots, sets input values and steps the host to let
 * the kit react. Results are read back from the scene or from the recorder's counters and ordered
 * call log.
 */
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

/// <summary>An input record driven by the test.</summary>
public sealed class ScriptedInput : Component, IKitInput
{
    /// <summary>
    /// Nothing in this class resets a value after a frame. A press stays true until somebody writes
    /// false, so a test sets it, steps once and clears it.
    /// </summary>
    public bool fireHold { get; set; }
    public bool reloadPress { get; set; }
    public bool fireModePress { get; set; }
    public float moveX { get; set; }
    public float moveY { get; set; }
    public bool jumpHold { get; set; }
    public bool jumpPress { get; set; }
    public bool crouchHold { get; set; }
    public bool proneHold { get; set; }
    public bool sprintHold { get; set; }
    public bool leanLeftHold { get; set; }
    public bool leanRightHold { get; set; }
    public bool zoomHold { get; set; }
    public bool useHold { get; set; }
    public bool usePress { get; set; }
    public bool usePressUp { get; set; }
    public float lookX { get; set; }
    public float lookY { get; set; }
    public bool deadzonePress { get; set; }
    public bool selectNextPress { get; set; }
    public bool selectPrevPress { get; set; }
    public bool holsterPress { get; set; }
    public float mouseWheel { get; set; }
    public bool selectWeap1Press { get; set; }
    public bool selectWeap2Press { get; set; }
    public bool selectWeap3Press { get; set; }
    public bool selectWeap4Press { get; set; }
    public bool selectWeap5Press { get; set; }
    public bool selectWeap6Press { get; set; }
    public bool selectWeap7Press { get; set; }
    public bool selectWeap8Press { get; set; }
    public bool selectWeap9Press { get; set; }
    public bool selectWeap0Press { get; set; }
}
