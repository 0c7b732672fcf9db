using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Control;
using Steelfall.Game.Robots;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Range;

/// <summary>
/// A demonstration pilot for the range, switched on with the command line's --demo: it turns the view onto the
/// nearest robot through the look camera, fires through the level's auto-fire hook when the robot is in the
/// sights, strafes a little and changes weapon every few seconds. With --demo-shots set to a path prefix it saves
/// a screenshot every <see cref="shotInterval"/> seconds.
/// </summary>
public sealed class RangeDemo : Component
{
    public RangeDirector? director;
    public KitPlayer? player;
    public SmoothMouseLook? look;
    public float switchInterval = 5f;
    public float shotInterval = 1.5f;
    public string? shotPrefix;

    private float _nextSwitch = 3f, _nextShot = 1f;
    private int _shot;
    private int _weaponCursor;
    private static readonly int[] Order = { 7, 3, 10, 2, 5, 11, 4, 8, 1, 6, 9, 0 };

    public static bool Requested => LaunchOptions.Current.Demo != null;

    /// <summary>"weapons": no robots; every weapon in turn from the hip and down the sights, a screenshot of each.</summary>
    public bool showcase = LaunchOptions.Current.Demo == "weapons";
    private int _showcaseStep = -1;
    /// <summary>The weapon indices the showcase keeps to (all when none are given).</summary>
    private readonly int[] _showcaseWeapons = LaunchOptions.Current.DemoWeapons.Where(i => i >= 0 && i < WeaponCatalog.Count).ToArray();

    /// <summary>"robots": every kind standing in a row in front of the player; after a while they are destroyed one by one.</summary>
    public bool lineup = LaunchOptions.Current.Demo == "robots";
    private readonly List<SceneObject> _lineup = new();

    /// <summary>"mouse": the same pilot, but it plays through the devices: mouse movement turns the view, the left
    /// button fires, W/A/S/D move, number keys change weapon.</summary>
    public bool throughDevices = LaunchOptions.Current.Demo == "mouse";
    private bool _firing;
    private KeyCode _strafeKey = KeyCode.None;
    private float _nextKill = 4f;

    protected override void OnFirstFrame()
    {
        shotPrefix ??= LaunchOptions.Current.DemoShots;
        shotInterval = LaunchOptions.Current.DemoShotInterval;
        player ??= FindInScene<KitPlayer>();
        look ??= FindInScene<SmoothMouseLook>();
        director ??= FindInScene<RangeDirector>();
    }

    private void Tap(KeyCode key)
    {
        InputInjector.Devices.Press(key);
        _release = key;
        _releaseFrame = Time.FrameCount + 3;
    }

    private KeyCode _release = KeyCode.None;
    private long _releaseFrame;

    protected override void OnLateFrame()
    {
        if (_release == KeyCode.None || Time.FrameCount < _releaseFrame) return;
        InputInjector.Devices.Release(_release);
        _release = KeyCode.None;
    }

    /// <summary>How wide the row of robots may be, metres: what the view shows at its distance.</summary>
    private const float LineupWidth = 18f;

    private void Lineup(float now)
    {
        director!.templates.Clear();
        if (_lineup.Count == 0)
        {
            var p = player!.Transform.Position;
            int count = RobotTemplates.All.Count;
            // Every kind in a row centred ahead, 2.6 m apart, closer when more kinds would run out of the view.
            float gap = MathF.Min(2.6f, LineupWidth / Math.Max(1, count - 1));
            for (int i = 0; i < count; i++)
            {
                var r = SceneObject.Instantiate(RobotTemplates.All[i], p + new Vector3((i - (count - 1) / 2f) * gap, 0, 9f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
                director.enemies.Add(r.Transform);
                director.currentAliveEnemies++;
                _lineup.Add(r);
                // They pose: no hunting, no shooting.
                if (r.GetComponent<KitEnemyAgent>() is { } a) a.Enabled = false;
            }
            shotInterval = 0.5f;
        }
        look!.rotationY = -6f;
        if (now >= _nextKill)
        {
            _nextKill = now + 2.5f;
            var next = _lineup.FirstOrDefault(r => !r.IsDestroyed && r.GetComponent<KitEnemyDamage>() is { isDead: false });
            next?.GetComponentInChildren<KitBodyPartDamage>()?.ApplyDamage(Steelfall.Kit.Combat.KitHit.ByPlayer(1e5f));
        }
    }

    private void Showcase(float now)
    {
        director!.templates.Clear();
        // Two steps per weapon, 1.2 s each: from the hip, then down the sights; a screenshot near the end of each.
        int step = (int)(now / 1.2f);
        if (step == _showcaseStep) return;
        _showcaseStep = step;
        int weapon = _showcaseWeapons.Length > 0 ? _showcaseWeapons[(step / 2) % _showcaseWeapons.Length] : (step / 2) % WeaponCatalog.Count;
        if (step % 2 == 0) { player!.zoomed = false; player.inventory?.EquipNow(weapon); }
        else player!.zoomed = true;
        look!.rotationY = -4f;
        _nextShot = now + 1.0f;
    }

    protected override void OnFrame()
    {
        float now = Time.TimeSinceStart;
        if (shotPrefix != null && now >= _nextShot)
        {
            _nextShot = now + shotInterval;
            EngineRuntime.Current?.Renderer.SaveScreenshot($"{shotPrefix}-{_shot++:000}.png");
        }
        if (player == null || look == null || director == null) return;
        if (showcase) { Showcase(now); return; }
        if (lineup) { Lineup(now); return; }

        if (now >= _nextSwitch && player.inventory != null)
        {
            _nextSwitch = now + switchInterval;
            _weaponCursor = (_weaponCursor + 1) % Order.Length;
            int w = Order[_weaponCursor];
            if (throughDevices && w is >= 1 and <= 9) Tap(KeyCode.Alpha0 + w);
            else if (throughDevices && w == 10) Tap(KeyCode.Alpha0);
            else player.inventory.SwitchWeapon(w);
        }

        var cam = look.Transform;
        Transform? target = null;
        float best = float.MaxValue;
        foreach (var e in director.enemies)
        {
            if (e == null || e.Owner.IsDestroyed || e.Owner.GetComponent<KitEnemyDamage>() is { isDead: true }) continue;
            float d = Vector3.Distance(e.Position, cam.Position);
            if (d < best) { best = d; target = e; }
        }
        bool aligned = false;
        if (target != null && target.ChildCount > 2)
        {
            var aim = target.GetChild(2).Position - cam.Position;
            float yaw = MathF.Atan2(aim.X, aim.Z) * MathUtil.Rad2Deg;
            float pitch = MathF.Atan2(aim.Y, new Vector2(aim.X, aim.Z).Length()) * MathUtil.Rad2Deg;
            float dt = Time.DeltaTime;
            float dy = MathUtil.DeltaAngle(look.rotationX, yaw);
            if (throughDevices)
            {
                // One pixel turns the view by the axis scale times the sensitivity in use.
                float perPixel = InputManager.MouseLookScale * look.sensitivityAmt;
                float px = Math.Clamp(dy / perPixel, -45f, 45f);
                float py = Math.Clamp(-(pitch - look.rotationY - look.recoilY) / perPixel, -25f, 25f);
                InputInjector.Devices.MoveMouse(new Vector2(px, py));
            }
            else
            {
                look.rotationX += Math.Clamp(dy, -150f * dt, 150f * dt);
                look.rotationY = MathUtil.MoveTowards(look.rotationY, pitch, 90f * dt);
            }
            var fwd = cam.Forward;
            aligned = MathUtil.Angle(fwd, aim) < 4f && best < 60f;
        }
        if (throughDevices)
        {
            if (aligned != _firing)
            {
                _firing = aligned;
                if (aligned) InputInjector.Devices.Press(MouseButton.Left); else InputInjector.Devices.Release(MouseButton.Left);
            }
            // Strafe while fighting: A and D in turns.
            var want = target != null && best < 30f ? ((int)(now / 1.5f) % 2 == 0 ? KeyCode.A : KeyCode.D) : KeyCode.None;
            if (want != _strafeKey)
            {
                if (_strafeKey != KeyCode.None) InputInjector.Devices.Release(_strafeKey);
                if (want != KeyCode.None) InputInjector.Devices.Press(want);
                _strafeKey = want;
            }
        }
        else director.autoShoot = aligned;
        // Marksman weapons aim down the sights at range.
        var weapon = player.inventory?.CurrentWeapon;
        bool wantsSights = weapon != null && (weapon.Stats.Scope || weapon.weaponIndex is 4 or 11) && target != null && best > 12f;
        if (!player.isDead && !(player.inventory?.switching ?? true) && player.zoomed != wantsSights && !(weapon?.reloading ?? false)) player.zoomed = wantsSights;
    }
}
