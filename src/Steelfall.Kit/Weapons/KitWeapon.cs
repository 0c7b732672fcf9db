using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Player;

namespace Steelfall.Kit.Weapons;

/// <summary>
/// One weapon of the inventory: rounds left, spare ammunition, magazine, fire rate, damage, range, spread, reload,
/// the held flag, zoom, recoil kicks sent to the look camera, hitscan bullets through the physics, muzzle flash,
/// tracers, impacts by surface and sounds. Fires while the player's trigger is held; reloads at the input record's
/// reload press.
/// </summary>
public sealed class KitWeapon : Component
{
    private WeaponState? _state;
    private readonly List<RayHit> _hits = new();
    private float _lowered = 1f, _lowerTarget, _lowerSpeed = 10f;
    private float _kick, _kickPitch;
    private Vector2 _sway;
    private float _spinAngle;
    private float _flashUntil = -1f;
    private float _lastShotTime = -100f;
    private float _sprintBlend;

    /// <summary>Inventory index 0…11; selects the weapon's numbers.</summary>
    public int weaponIndex;
    public KitWeaponInventory? inventory;
    /// <summary>The view the bullets leave from (the main camera); found among the parents when not set.</summary>
    public Transform? aimTransform;
    public SceneObject? model;
    public SceneObject? spinner;
    public SceneObject? glow;
    public SceneObject? muzzleFlash;
    public Vector3 muzzle;
    public Vector3 hipOffset = new(0.16f, -0.16f, 0.26f);
    public float sightHeight = 0.07f;
    /// <summary>How far below the line of sight the front sight's tip sits when aiming. 0: the tip is the aim point,
    /// where the shots go (the crosshair is hidden while aiming, so the sight is what the player aims with).</summary>
    public float sightDrop = 0f;
    /// <summary>Distance of the grip in front of the eye while aiming down the sights.</summary>
    public float aimDistance = 0.16f;

    public WeaponStats Stats => State.Stats;
    public WeaponState State => _state ??= new WeaponState(WeaponCatalog.Get(weaponIndex));

    /// <summary>Rounds left in the magazine.</summary>
    public int bulletsLeft { get => State.bulletsLeft; set => State.bulletsLeft = Math.Clamp(value, 0, Stats.MagazineSize); }
    /// <summary>Spare ammunition.</summary>
    public int ammo { get => State.ammo; set => State.ammo = Math.Max(0, value); }
    public int bulletsPerMag => Stats.MagazineSize;
    public float fireRate => Stats.FireInterval;
    public float damage => Stats.Damage;
    public float range => Stats.Range;
    public float reloadTime => Stats.ReloadTime;
    /// <summary>The charge weapon is held charged; clearing it drops the charge.</summary>
    public bool held { get => State.held; set => State.held = value; }
    public bool reloading => State.Reloading;

    /// <summary>Shots fired since creation.</summary>
    public int shotsFired { get; private set; }
    /// <summary>Game time the last bullet hit a robot, and whether it was a head shot (the HUD's hit marker).</summary>
    public float lastRobotHitTime { get; private set; } = -100f;
    public bool lastHitWasHead { get; private set; }
    /// <summary>Current cone half-angle, degrees (the HUD's crosshair gap).</summary>
    public float currentSpread { get; private set; }

    private KitPlayer? Player => inventory?.player;

    public void Refill()
    {
        State.CancelReload();
        State.bulletsLeft = Stats.MagazineSize;
        State.ammo = Stats.SpareAmmo;
    }

    public int AddAmmo(int rounds) => State.AddAmmo(rounds);
    /// <summary>No round left to fire or reload with.</summary>
    public bool empty => State.Empty;
    /// <summary>A magazine or less left in all.</summary>
    public bool lowAmmo => State.Low;

    /// <summary>The weapon is taken into the hands and raised over <paramref name="drawTime"/> seconds.</summary>
    public void OnTakenUp(float drawTime)
    {
        _lowered = drawTime > 0f ? 1f : 0f;
        _lowerTarget = 0f;
        _lowerSpeed = drawTime > 0f ? 1f / drawTime : 100f;
        if (drawTime > 0f) KitSounds.Play2D("weapon_draw", 0.5f);
        // Posed at once: taken up after its own frame step (by the switch routine) it is drawn this frame as it
        // stands, which the first time is at the eye.
        Animate(0f, Time.TimeSinceStart, Player?.walker, Player is { zoomed: true });
    }

    /// <summary>The weapon is being put away: reload, charge and spin stop.</summary>
    public void OnPutAway()
    {
        State.Holster();
        if (Player != null) Player.zoomed = false;
    }

    public void StartLowering(float seconds)
    {
        _lowerTarget = 1f;
        _lowerSpeed = seconds > 0f ? 1f / seconds : 100f;
    }

    protected override void OnCreate()
    {
        aimTransform ??= GetComponentInParent<Camera>()?.Transform;
        muzzleFlash?.SetActive(false);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float now = Time.TimeSinceStart;
        if (dt <= 0f) return;
        var player = Player;
        bool inHand = inventory != null && inventory.CurrentWeapon == this && !inventory.switching;
        bool canAct = inHand && player != null && !player.isDead && !player.restarting && player.hasInput;

        bool fire = canAct && player!.triggerHeld;
        bool reload = canAct && player!.input.ReloadPress;
        var step = canAct ? State.Step(now, dt, fire, reload) : State.Step(now, dt, false, false);

        if (step.ReloadStarted) KitSounds.Play2D("reload", 0.7f);
        if (step.ReloadFinished) KitSounds.Play2D("reload_done", 0.6f);
        if (step.DryFire)
        {
            KitSounds.Play2D("dry_fire", 0.6f);
            // Out of ammunition: the trigger pulled on nothing takes out a weapon that can still fire.
            if (State.Empty && inventory != null && inventory.ArmedFallback(weaponIndex) is var next and >= 0) inventory.SwitchWeapon(next);
        }

        var walker = player?.walker;
        bool aiming = player is { zoomed: true };
        currentSpread = State.Spread(aiming, walker?.moveFraction ?? 0f) * (walker is { isGrounded: false } ? 1.6f : 1f) * (walker is { crouched: true } ? 0.75f : 1f);
        for (int i = 0; i < step.Shots; i++) FireOne(step.DamageScale, aiming, i);

        RecoverRecoil(now, dt);
        Animate(dt, now, walker, aiming);
    }

    private void FireOne(float damageScale, bool aiming, int indexInFrame)
    {
        shotsFired++;
        float now = Time.TimeSinceStart;
        _lastShotTime = now;
        var view = aimTransform ?? Transform;
        var origin = view.Position;
        var forward = view.Forward;
        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        var muzzleWorld = Transform.TransformPoint(muzzle);
        var ignore = Player?.Transform;

        bool robotHit = false, headHit = false;
        for (int p = 0; p < Stats.Pellets; p++)
        {
            var dir = WeaponTrace.Spread(forward, currentSpread, Rng.Value, Rng.Value);
            _hits.Clear();
            var end = WeaponTrace.Trace(world, origin, dir, Stats.Range, KitLayers.PlayerShots, ignore, Stats.Piercing, _hits);
            foreach (var hit in _hits)
            {
                var hitInfo = new KitHit(Stats.Damage * damageScale, hit.Point, dir, KitHitSource.Player);
                var part = hit.Collider.GetComponent<KitBodyPartDamage>();
                if (part != null)
                {
                    lastRobotHitTime = now;
                    lastHitWasHead = part.GetComponent<IKitHeadShotMarker>() != null;
                    robotHit = true;
                    headHit |= lastHitWasHead;
                }
                WeaponTrace.Apply(hit, hitInfo, Stats.Impact, effects: p < 4 || Stats.Pellets <= 4);
            }
            bool tracer = Stats.Pellets > 1 ? p % 3 == 0 : (Stats.FireInterval > 0.06f || shotsFired % 2 == 0);
            if (tracer)
            {
                var color = WeaponCatalog.Row(weaponIndex).TracerColor;
                KitEffects.Tracer(muzzleWorld, end, color, weaponIndex == 11 ? 0.08f : Stats.Pellets > 1 ? 0.015f : 0.025f);
            }
        }

        // A tick in the player's ears for a shot that struck a robot (a sharper one for the head), once per shot.
        if (robotHit) KitSounds.Play2D(headHit ? "head_confirm" : "hit_confirm");

        // Kick: the view climbs, the gun jumps back.
        var look = Player?.playerCamera?.look;
        if (look != null)
        {
            float k = (aiming ? 0.6f : 1f) * (Player?.playerCamera?.viewKickScale ?? 1f);
            // The climb of sustained fire levels off: the kick of one shot, a few shots' worth at most.
            float maxClimb = (2f + Stats.RecoilPitch * 4f) * (Player?.playerCamera?.viewKickScale ?? 1f);
            float pitch = Stats.RecoilPitch * k * Rng.Range(0.8f, 1.2f);
            float yaw = Rng.Range(-Stats.RecoilYaw, Stats.RecoilYaw) * k;
            look.Kick(new RecoilKick(pitch, yaw, maxClimb));
        }
        _kick = MathF.Min(0.09f, _kick + 0.012f + Stats.RecoilPitch * 0.006f);
        _kickPitch = MathF.Min(14f, _kickPitch + Stats.RecoilPitch * 1.4f);

        _flashUntil = now + 0.045f;
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            muzzleFlash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rng.Range(0f, 6.28f));
            float s = Rng.Range(0.8f, 1.25f);
            muzzleFlash.Transform.LocalScale = new Vector3(s, s, s * Rng.Range(0.8f, 1.3f));
        }
        if (indexInFrame == 0 && Stats.FireInterval > 0.2f) KitEffects.MuzzleSmoke(muzzleWorld, forward);
        KitSounds.Play2D(Stats.FireSound, weaponIndex == 10 ? 0.45f : 0.8f, Rng.Range(0.95f, 1.05f));
    }

    private void RecoverRecoil(float now, float dt)
    {
        var look = Player?.playerCamera?.look;
        if (look == null) return;
        // The view settles back after the kick; slower while the trigger is kept down.
        float rate = Stats.RecoilRecovery * dt * (now - _lastShotTime < 0.1f ? 0.35f : 1f);
        look.Settle(rate, rate * 0.6f);
    }

    private void Animate(float dt, float now, KitWalker? walker, bool aiming)
    {
        _lowered = MathUtil.MoveTowards(_lowered, _lowerTarget, _lowerSpeed * dt);
        _kick = MathUtil.MoveTowards(_kick, 0f, dt * 0.5f);
        _kick *= MathF.Exp(-dt * 14f);
        _kickPitch *= MathF.Exp(-dt * 12f);
        var input = Player is { hasInput: true } p ? p.input : default;
        var swayTarget = new Vector2(-input.LookX, -input.LookY) * 0.0025f;
        swayTarget = Vector2.Clamp(swayTarget, new Vector2(-0.03f), new Vector2(0.03f));
        _sway = Vector2.Lerp(_sway, swayTarget, MathF.Min(1f, dt * 10f));
        _sprintBlend = MathUtil.MoveTowards(_sprintBlend, walker is { sprintActive: true } && now - _lastShotTime > 0.3f ? 1f : 0f, dt * 5f);

        _wallBlend = MathUtil.MoveTowards(_wallBlend, WallAhead(), dt * 6f);

        float aim = Player?.aimAmount ?? 0f;
        var aimOffset = new Vector3(0f, -sightHeight - sightDrop, aimDistance);
        var pos = Vector3.Lerp(hipOffset, aimOffset, aim);
        var bob = Player?.playerCamera?.bobOffset ?? Vector3.Zero;
        pos += new Vector3(_sway.X, _sway.Y, 0) * (1f - 0.7f * aim) - bob * 0.4f * (1f - aim);
        pos.Z -= _kick * (1f - 0.5f * aim);
        float reloadDip = State.Reloading ? MathF.Sin(State.ReloadProgress * MathF.PI) : 0f;
        pos.Y -= 0.28f * SmoothLower(_lowered) + 0.06f * reloadDip;
        pos += new Vector3(-0.04f, -0.03f, 0f) * _sprintBlend;
        // Against a wall the gun is drawn back and its muzzle tipped down instead of going through.
        float wall = SmoothLower(_wallBlend);
        pos += new Vector3(0.02f, -0.06f, -0.3f) * wall;
        Transform.LocalPosition = pos;

        float pitch = -_kickPitch * (1f - 0.6f * aim) + 45f * SmoothLower(_lowered) + 18f * reloadDip + 12f * _sprintBlend + 60f * wall;
        float roll = 28f * reloadDip;
        float yaw = -28f * _sprintBlend - 35f * wall;
        Transform.LocalRotation = MathUtil.FromEuler(pitch, yaw, roll);

        // A scoped weapon hides in the scope view.
        if (model != null)
        {
            bool show = !(Stats.Scope && aim > 0.95f);
            if (model.ActiveSelf != show) model.SetActive(show);
        }

        if (muzzleFlash != null && muzzleFlash.ActiveSelf && now > _flashUntil) muzzleFlash.SetActive(false);

        if (spinner != null)
        {
            _spinAngle += State.Spin * 1500f * dt;
            spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spinAngle * MathUtil.Deg2Rad);
        }
        if (glow != null && Stats.Action == WeaponAction.Charge)
        {
            var r = glow.GetComponent<MeshRenderer>();
            if (r != null) { float c = 0.35f + 0.65f * State.Charge + (State.held ? 0.1f * MathF.Sin(now * 40f) : 0f); r.Tint = new Color(c, c, c); }
        }
    }

    private static float SmoothLower(float t) => t * t * (3f - 2f * t);

    private float _wallBlend;
    /// <summary>How far ahead of the eye the gun in hand reaches; a wall nearer than this pushes it back.</summary>
    public float wallReach = 1f;
    /// <summary>0 with nothing ahead, up to 1 with a wall at the eye: how far the gun is drawn back.</summary>
    public float wallBlend => _wallBlend;

    /// <summary>One short cast along the view: 0 when the world is farther than <see cref="wallReach"/>, rising to 1 as it closes in.</summary>
    private float WallAhead()
    {
        var view = Player?.playerCamera?.Transform;
        if (view == null || wallReach <= 0f) return 0f;
        float blend = 0f;
        if (Physics.Raycast(view.Position, view.Forward, wallReach, out var hit, KitLayers.Sight))
            blend = Math.Clamp(2.2f * (1f - hit.Distance / wallReach), 0f, 1f);
        // A second cast from the eye past the muzzle as the gun is held at the hip: a low rock or a sill that the
        // line of sight passes over still meets the gun, which is drawn back from it the same way.
        var toMuzzle = Vector3.Transform(hipOffset + muzzle * Transform.LocalScale.X, view.Rotation);
        float reach = toMuzzle.Length() + 0.25f;
        if (reach > 0.05f && Physics.Raycast(view.Position, toMuzzle / toMuzzle.Length(), reach, out var low, KitLayers.Sight))
            blend = MathF.Max(blend, Math.Clamp(2.2f * (1f - low.Distance / reach), 0f, 1f));
        return blend;
    }

    private long _rectFrame = -1;
    private bool _rectValid;
    private Vector4 _rect;
    private MeshRenderer[]? _viewRenderers;

    /// <summary>
    /// The screen area the weapon in hand covers, in viewport units (min x, min y, max x, max y; bottom-left origin),
    /// from its model's and hands' boxes; false while the model is hidden. Worked out once a frame.
    /// </summary>
    public bool TryGetViewportRect(Camera cam, out Vector4 rect)
    {
        long frame = Time.FrameCount;
        if (frame != _rectFrame)
        {
            _rectFrame = frame;
            _rectValid = ComputeViewportRect(cam, out _rect);
        }
        rect = _rect;
        return _rectValid;
    }

    private bool ComputeViewportRect(Camera cam, out Vector4 rect)
    {
        rect = default;
        if (model == null || !model.ActiveInHierarchy) return false;
        _viewRenderers ??= model.GetComponentsInChildren<MeshRenderer>().ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        foreach (var r in _viewRenderers)
        {
            if (r.Mesh == null || !r.SceneObject.ActiveInHierarchy) continue;
            var b = r.Mesh.Bounds;
            var m = r.Transform.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var vp = cam.WorldToViewportPoint(Vector3.Transform(c, m));
                if (vp.Z < 0.01f) continue;
                minX = MathF.Min(minX, vp.X); maxX = MathF.Max(maxX, vp.X);
                minY = MathF.Min(minY, vp.Y); maxY = MathF.Max(maxY, vp.Y);
                any = true;
            }
        }
        if (!any) return false;
        rect = new Vector4(minX, minY, maxX, maxY);
        return true;
    }
}
