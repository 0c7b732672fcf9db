using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Player;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Hud;

/// <summary>
/// A simple shooter HUD: crosshair that opens with the spread, hit marker, scope view for sniper rifles, ammunition
/// and weapon readout with its icon, health with the kit's displayed health, a red flash on damage and a line of
/// status text. Built by <see cref="Create"/>.
/// </summary>
public sealed class KitHud : Component
{
    public KitPlayer? player;
    public KitHealthText? health;
    public UiText? ammoText, weaponText, healthText, statusText, helpText;
    public UiImage? healthBar, damageFlash, weaponIcon, scope, hitMarker;
    public UiRect[] crosshair = Array.Empty<UiRect>();
    public UiRect? crosshairRoot;
    /// <summary>The centre dot and the ring of the circle style.</summary>
    public UiImage? crosshairDot, crosshairRing;
    /// <summary>The dark ring under the circle style's ring, shown with the outline.</summary>
    public UiImage? crosshairRingOutline;
    /// <summary>How the crosshair is drawn (the player's choice); <see cref="ApplyCrosshair"/> shows a change.</summary>
    public CrosshairLook crosshairLook = CrosshairLook.Default;
    /// <summary>Share (0 to 1) of the red full-screen flash on damage that is shown; 0 keeps the screen steady.</summary>
    public float flashScale = 1f;
    /// <summary>The health bar's colours above half, above a quarter and below; the hit marker's on the body and on
    /// the head (a colour-blind palette changes them).</summary>
    public Color healthGood = new(0.3f, 0.9f, 0.4f), healthMid = new(1f, 0.8f, 0.2f), healthLow = new(1f, 0.25f, 0.2f);
    public Color hitBody = Color.White, hitHead = new(1f, 0.25f, 0.2f);
    public UiImage[] slotIcons = Array.Empty<UiImage>();
    /// <summary>A red wedge round the crosshair that points to where the last hit came from.</summary>
    public UiImage? damageArrow;
    /// <summary>The kind of the robot firing from out of view, beside the arrow that points to it.</summary>
    public UiText? threatText;
    /// <summary>Seconds a shot from out of view stays marked.</summary>
    public const float ThreatSeconds = 1.5f;
    private float _lastWarning = -100f;
    private float _warnedShot = -100f;

    private int _iconFor = -1;
    private float _lastDamageSeen = -100f;
    private float _flash;
    private float _helpSince = -1f;

    /// <summary>While set, the help line waits (hidden unless "Help" is held) and its time has not begun: a level
    /// keeps it back until play begins, so it is not spent behind an opening or a mission text.</summary>
    public bool helpWaiting;

    /// <summary>Ends the wait: the help line shows in full from now on, then fades as at the start.</summary>
    public void StartHelp() { helpWaiting = false; _helpSince = -1f; }

    /// <summary>The help line shows in full for this long after the HUD's first frame, then fades out over
    /// <see cref="HelpFadeSeconds"/>; holding "Help" (F1) brings it back.</summary>
    public const float HelpSeconds = 8f, HelpFadeSeconds = 2f;
    /// <summary>Width of one weapon slot with its gap, the widest the strip of slots gets, and how far left of the
    /// centre it sits so it stays clear of the ammunition panel (the right 354 px) and the health panel (the left
    /// 284 px) on a 1280 px canvas.</summary>
    public const float SlotPitch = 50f, StripWidth = 600f, SlotStripShift = -42f;

    /// <summary>The pitch of the slots of <paramref name="count"/> weapons: full width while they fit the strip,
    /// narrower for more.</summary>
    public static float SlotPitchFor(int count) => MathF.Min(SlotPitch, StripWidth / Math.Max(1, count));

    /// <summary>Builds the HUD canvas for <paramref name="player"/>.</summary>
    public static KitHud Create(KitPlayer player, bool showHelp = true)
    {
        var canvas = UiCanvas.Create("HUD", 10);
        var root = canvas.SceneObject;

        var flash = Image(root, "DamageFlash", new Color(0.8f, 0.05f, 0.02f, 0f));
        flash.GetComponent<UiRect>()!.Stretch();

        // The scope: a round sight picture in the middle, black to both sides.
        var scopeImg = Image(root, "Scope", Color.White);
        scopeImg.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 720));
        scopeImg.Sprite = new UiSprite(ScopeTexture(), default, "Scope");
        var barL = Image(scopeImg.SceneObject, "BarL", Color.Black).GetComponent<UiRect>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2000, 4000));
        barL.Pivot = new Vector2(1f, 0.5f);
        var barR = Image(scopeImg.SceneObject, "BarR", Color.Black).GetComponent<UiRect>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(2000, 4000));
        barR.Pivot = new Vector2(0f, 0.5f);
        scopeImg.SceneObject.SetActive(false);

        // Crosshair: four ticks around the centre and a dot.
        var cross = new SceneObject("Crosshair", root.Transform);
        var crossRect = cross.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, 2));
        var ticks = new UiRect[4];
        for (int i = 0; i < 4; i++)
        {
            bool horizontal = i < 2;
            var t = Image(cross, "Tick" + i, new Color(1f, 1f, 1f, 0.9f));
            var r = t.GetComponent<UiRect>()!;
            r.Size = horizontal ? new Vector2(10, 2) : new Vector2(2, 10);
            ticks[i] = r;
        }
        var dot = Image(cross, "Dot", new Color(1f, 0.3f, 0.2f, 0.9f));
        dot.GetComponent<UiRect>()!.Size = new Vector2(3, 3);
        var ringOutline = Image(cross, "RingOutline", Color.Clear);
        ringOutline.SceneObject.SetActive(false);
        var ring = Image(cross, "Ring", Color.Clear);
        ring.SceneObject.SetActive(false);

        var arrow = Image(root, "DamageArrow", new Color(1f, 0.15f, 0.1f, 0f));
        arrow.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220));
        arrow.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        arrow.Sprite = new UiSprite(DamageArrowTexture(), default, "DamageArrow");
        var threat = Text(root, "Threat", "", 20, UiAlign.Center);
        threat.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 26));
        threat.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        threat.Color = new Color(1f, 0.3f, 0.2f);
        threat.OutlineWidth = 2f;

        var marker = new SceneObject("HitMarker", root.Transform);
        marker.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, 2));
        var markerImage = Image(marker, "Mark", Color.White);
        markerImage.GetComponent<UiRect>()!.Size = new Vector2(14, 14);
        markerImage.Sprite = new UiSprite(HitMarkerTexture(), default, "HitMarker");
        marker.SetActive(false);

        // Health, bottom left.
        var hpBack = Image(root, "HealthBack", new Color(0, 0, 0, 0.45f));
        hpBack.GetComponent<UiRect>()!.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(260, 54));
        hpBack.CornerRadius = 6;
        var hpText = Text(hpBack.SceneObject, "Health", "100", 30, UiAlign.Left);
        hpText.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(12, 4), new Vector2(80, 34));
        var hpLabel = Text(hpBack.SceneObject, "HealthLabel", "HEALTH", 12, UiAlign.Left);
        hpLabel.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(96, 8), new Vector2(100, 16));
        var barBack = Image(hpBack.SceneObject, "BarBack", new Color(0.2f, 0.2f, 0.2f, 0.8f));
        barBack.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(96, 28), new Vector2(150, 12));
        var bar = Image(barBack.SceneObject, "Bar", new Color(0.3f, 0.9f, 0.4f));
        bar.GetComponent<UiRect>()!.Stretch();
        bar.Type = UiImageType.Filled;
        var healthText = hpBack.SceneObject.AddComponent<KitHealthText>(h => h.player = player);

        // Ammunition and weapon, bottom right.
        var ammoBack = Image(root, "AmmoBack", new Color(0, 0, 0, 0.45f));
        ammoBack.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(330, 96));
        ammoBack.CornerRadius = 6;
        var icon = Image(ammoBack.SceneObject, "WeaponIcon", Color.White);
        icon.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(8, 8), new Vector2(140, 70));
        icon.PreserveAspect = true;
        var ammo = Text(ammoBack.SceneObject, "Ammo", "30/120", 32, UiAlign.Right);
        ammo.GetComponent<UiRect>()!.Place(new Vector2(1, 0), new Vector2(-12, 8), new Vector2(170, 40));
        var wname = Text(ammoBack.SceneObject, "WeaponName", "", 14, UiAlign.Right);
        wname.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(-12, -10), new Vector2(300, 20));

        // The weapon strip along the bottom, between the health and the ammunition panels: the slot in hand stands
        // out, each slot shows the key that takes it.
        var strip = new SceneObject("WeaponStrip", root.Transform);
        float pitch = SlotPitchFor(WeaponCatalog.Count);
        strip.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(SlotStripShift, -20), new Vector2(WeaponCatalog.Count * pitch, 30));
        var slots = new UiImage[WeaponCatalog.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var bg = Image(strip, "Slot" + i, new Color(0, 0, 0, 0.35f));
            bg.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(i * pitch, 0), new Vector2(pitch - 2, 30));
            bg.CornerRadius = 3;
            var ic = Image(bg.SceneObject, "Icon", Color.White);
            ic.GetComponent<UiRect>()!.Stretch(9, 2, 2, 2);
            ic.PreserveAspect = true;
            ic.Sprite = new UiSprite(WeaponIcons.Get(i), default, "Icon" + i);
            var key = Text(bg.SceneObject, "Key", KitWeaponInventory.KeyLabel(i), 11, UiAlign.Left);
            key.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(3, 1), new Vector2(12, 14));
            key.Color = new Color(1f, 0.95f, 0.7f, 0.95f);
            key.OutlineWidth = 1f;
            slots[i] = bg;
        }

        var status = Text(root, "Status", "", 22, UiAlign.Center);
        status.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(600, 30));
        var help = Text(root, "Help", showHelp ? HelpLine() : "", 13, UiAlign.Center);
        help.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(1200, 20));
        help.Color = new Color(1, 1, 1, 0.7f);

        return root.AddComponent<KitHud>(h =>
        {
            h.player = player; h.health = healthText;
            h.ammoText = ammo; h.weaponText = wname; h.healthText = hpText; h.statusText = status; h.helpText = help;
            h.healthBar = bar; h.damageFlash = flash; h.weaponIcon = icon; h.scope = scopeImg; h.hitMarker = markerImage;
            h.crosshair = ticks; h.crosshairRoot = crossRect; h.crosshairDot = dot; h.crosshairRing = ring; h.crosshairRingOutline = ringOutline; h.slotIcons = slots; h.damageArrow = arrow; h.threatText = threat;
        });
    }

    protected override void OnFirstFrame() => ApplyCrosshair();

    /// <summary>Draws the crosshair as <see cref="crosshairLook"/> says: ticks for the cross, a ring for the circle,
    /// the dot alone for the dot; its size, colour, dark outline and centre dot.</summary>
    public void ApplyCrosshair()
    {
        var look = crosshairLook;
        var outline = look.Outline ? new Color(0f, 0f, 0f, 0.85f) : Color.Clear;
        float s = look.Scale;
        for (int i = 0; i < crosshair.Length; i++)
        {
            var t = crosshair[i];
            t.SceneObject.SetActive(look.Style == CrosshairStyle.Cross);
            bool horizontal = i < 2;
            // The outline is drawn inside the tick's box, so an outlined tick is two pixels thicker and longer.
            float edge = look.Outline ? 2f : 0f;
            t.Size = horizontal ? new Vector2(10 * s + edge, 2 * s + edge) : new Vector2(2 * s + edge, 10 * s + edge);
            if (t.GetComponent<UiImage>() is { } img) { img.Color = look.Colour; img.BorderColor = outline; img.BorderWidth = look.Outline ? 1f : 0f; }
        }
        if (crosshairDot != null)
        {
            crosshairDot.SceneObject.SetActive(look.CentreDot || look.Style == CrosshairStyle.Dot);
            float d = (look.Style == CrosshairStyle.Dot ? 6f : 3f) * s;
            crosshairDot.GetComponent<UiRect>()!.Size = new Vector2(d, d);
            crosshairDot.CornerRadius = look.Style == CrosshairStyle.Dot ? d / 2f : 0f;
            crosshairDot.Color = look.Style == CrosshairStyle.Dot ? look.Colour : look.DotColour;
            crosshairDot.BorderColor = outline;
            crosshairDot.BorderWidth = look.Outline ? 1f : 0f;
        }
        if (crosshairRing != null)
        {
            crosshairRing.SceneObject.SetActive(look.Style == CrosshairStyle.Circle);
            crosshairRing.BorderColor = look.Colour;
            crosshairRing.BorderWidth = 2f * s;
        }
        if (crosshairRingOutline != null)
        {
            crosshairRingOutline.SceneObject.SetActive(look.Style == CrosshairStyle.Circle && look.Outline);
            crosshairRingOutline.BorderColor = outline;
            crosshairRingOutline.BorderWidth = 2f * s + 2f;
        }
    }

    private static UiImage Image(SceneObject parent, string name, Color color)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>();
        return o.AddComponent<UiImage>(i => { i.Color = color; i.RaycastTarget = false; });
    }

    private static UiText Text(SceneObject parent, string name, string text, float size, UiAlign align)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>();
        return o.AddComponent<UiText>(t =>
        {
            t.Text = text; t.FontSize = size; t.Alignment = align; t.Style = FontStyle.Bold;
            t.Color = Color.White; t.OutlineWidth = 1f; t.Wrap = false;
        });
    }

    private (bool reloading, int bullets, int ammo) _ammoShown = (false, -1, -1);
    private readonly Dictionary<long, string> _ammoTexts = new();
    private readonly string?[] _noAmmoTexts = AmmoReadout.NoAmmoTexts();

    protected override void OnLateFrame()
    {
        if (player == null) return;
        float now = Time.TimeSinceStart;
        var inv = player.inventory;
        var weapon = inv?.CurrentWeapon;

        if (health != null && healthText != null && healthBar != null)
        {
            healthText.Text = health.text;
            float f = player.maximumHitPoints > 0 ? health.healthValue / player.maximumHitPoints : 0f;
            healthBar.FillAmount = f;
            healthBar.Color = f > 0.5f ? healthGood : f > 0.25f ? healthMid : healthLow;
        }

        if (weapon != null)
        {
            if (ammoText != null)
            {
                // The count is formatted only when it changes.
                var shown = (weapon.reloading, weapon.bulletsLeft, weapon.ammo);
                if (shown != _ammoShown || ammoText.Text.Length == 0)
                {
                    _ammoShown = shown;
                    ammoText.Text = weapon.reloading ? "RELOADING" : AmmoReadout.Text(weapon, _ammoTexts);
                    ammoText.Color = weapon.empty ? AmmoReadout.EmptyColour : weapon.lowAmmo ? AmmoReadout.LowColour : Color.White;
                }
            }
            if (weaponText != null) weaponText.Text = weapon.Stats.Name;
            if (weaponIcon != null && _iconFor != weapon.weaponIndex)
            {
                _iconFor = weapon.weaponIndex;
                weaponIcon.Sprite = new UiSprite(WeaponIcons.Get(weapon.weaponIndex), default, "Icon");
            }
        }
        for (int i = 0; i < slotIcons.Length; i++)
        {
            bool current = inv != null && inv.currentWeapon == i;
            bool carried = inv != null && inv.Has(i);
            slotIcons[i].Color = current ? new Color(1f, 0.7f, 0.2f, 0.75f) : carried ? new Color(0, 0, 0, 0.35f) : new Color(0, 0, 0, 0.1f);
        }

        // Crosshair gap follows the spread; aiming down the sights hides it and the scope replaces it on sniper rifles.
        bool scoped = weapon != null && weapon.Stats.Scope && player.aimAmount > 0.95f;
        if (scope != null && scope.SceneObject.ActiveSelf != scoped) scope.SceneObject.SetActive(scoped);
        if (scope != null && scoped)
        {
            float h = GetComponent<UiCanvas>()?.CanvasSize.Y ?? 720f;
            scope.GetComponent<UiRect>()!.Size = new Vector2(h, h);
        }
        if (crosshairRoot != null)
        {
            // Down the sights the sight itself is the aim; the crosshair would sit on top of it.
            bool show = !scoped && !player.isDead && player.aimAmount < 0.5f;
            if (crosshairRoot.SceneObject.ActiveSelf != show) crosshairRoot.SceneObject.SetActive(show);
            float spread = weapon?.currentSpread ?? 2f;
            float gap = 4f + spread * 5f * (1f - 0.5f * player.aimAmount);
            if (crosshairRing != null && crosshairLook.Style == CrosshairStyle.Circle)
            {
                // The ring's radius follows the spread as the ticks' gap does.
                float d = 2f * (gap + 5f) * crosshairLook.Scale;
                crosshairRing.GetComponent<UiRect>()!.Size = new Vector2(d, d);
                crosshairRing.CornerRadius = d / 2f;
                if (crosshairRingOutline != null)
                {
                    // One pixel wider on each side than the ring it lies under.
                    crosshairRingOutline.GetComponent<UiRect>()!.Size = new Vector2(d + 2f, d + 2f);
                    crosshairRingOutline.CornerRadius = d / 2f + 1f;
                }
            }
            gap *= crosshairLook.Scale;
            if (crosshair.Length == 4)
            {
                float half = 5f * crosshairLook.Scale;
                crosshair[0].AnchoredPosition = new Vector2(-gap - half, 0);
                crosshair[1].AnchoredPosition = new Vector2(gap + half, 0);
                crosshair[2].AnchoredPosition = new Vector2(0, -gap - half);
                crosshair[3].AnchoredPosition = new Vector2(0, gap + half);
            }
        }

        if (hitMarker != null && weapon != null)
        {
            bool show = now - weapon.lastRobotHitTime < 0.15f;
            var markerObj = hitMarker.SceneObject.Transform.Parent!.Owner;
            if (markerObj.ActiveSelf != show) markerObj.SetActive(show);
            hitMarker.Color = weapon.lastHitWasHead ? hitHead : hitBody;
        }

        if (player.lastDamageTime > _lastDamageSeen) { _lastDamageSeen = player.lastDamageTime; _flash = MathF.Min(0.28f, _flash + 0.1f) * flashScale; }
        _flash = MathF.Max(0f, _flash - Time.DeltaTime * 1.5f);
        if (damageFlash != null)
        {
            // With flashes off the low-health warning is a steady tint, not a pulse.
            float low = player.maximumHitPoints > 0 && player.hitPoints / player.maximumHitPoints < 0.25f
                ? flashScale > 0f ? 0.12f + 0.06f * MathF.Sin(now * 6f) : 0.12f : 0f;
            damageFlash.Color = new Color(0.8f, 0.05f, 0.02f, player.isDead ? 0.5f : MathF.Max(_flash, low));
        }

        if (helpText != null && helpText.Text.Length > 0)
        {
            if (_helpSince < 0f && !helpWaiting) _helpSince = now;
            float shown = now - _helpSince;
            // A stopped clock (a pause menu, the end of a level) hides the line, so it never runs across a dialog;
            // its time stands still meanwhile and it comes back as it was on resuming.
            bool stopped = Time.TimeScale < 0.01f;
            float alpha = Input.GetButton("Help") ? 1f : helpWaiting || stopped ? 0f : Math.Clamp(1f - (shown - HelpSeconds) / HelpFadeSeconds, 0f, 1f);
            // Hidden once faded: a long line of text is not free to draw on every frame.
            bool visible = alpha > 0f;
            if (helpText.SceneObject.ActiveSelf != visible) helpText.SceneObject.SetActive(visible);
            if (visible) helpText.Color = new Color(1, 1, 1, 0.7f * alpha);
        }

        if (damageArrow != null)
        {
            float age = now - player.lastDamageTime;
            var from = -player.lastDamageDirection;
            var view = player.playerCamera?.Transform;
            float alpha = age < 1.2f && from.LengthSquared() > 1e-6f && view != null && !player.isDead ? 0.8f * (1f - age / 1.2f) : 0f;
            // A robot firing from out of view (off the screen, or behind what the player sees): the arrow points
            // to it at full strength, its kind is written beside it, and a warning sounds from its side.
            string threat = "";
            var shooter = player.lastShooter;
            float shotAge = now - player.lastShotAtTime;
            if (shooter != null && !shooter.IsDestroyed && shotAge < ThreatSeconds && view != null && !player.isDead
                && player.playerCamera?.cameraComponent is { } cam && OutOfView(shooter, cam, player))
            {
                from = shooter.Transform.Position - player.Transform.Position;
                alpha = MathF.Max(alpha, 1f - 0.6f * shotAge / ThreatSeconds);
                threat = shooter.kind;
                if (player.lastShotAtTime != _warnedShot && now - _lastWarning > 1.2f)
                {
                    _lastWarning = now;
                    var side = Vector3.Normalize(new Vector3(from.X + 0.0001f, 0, from.Z));
                    KitSounds.PlayAt("threat_warning", view.Position + side * 2.5f, 0.8f);
                }
                _warnedShot = player.lastShotAtTime;
            }
            damageArrow.Color = new Color(1f, 0.15f, 0.1f, alpha);
            float scale = threat.Length > 0 ? 1.25f : 1f;
            if (damageArrow.Transform.LocalScale.X != scale) damageArrow.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (threatText != null && threatText.Text != threat) threatText.Text = threat;
            if (alpha > 0f && view != null)
            {
                // Bearing of the shooter relative to the view, clockwise from straight ahead.
                float yawView = MathF.Atan2(view.Forward.X, view.Forward.Z);
                float yawFrom = MathF.Atan2(from.X, from.Z);
                float bearing = MathUtil.DeltaAngle(yawView * MathUtil.Rad2Deg, yawFrom * MathUtil.Rad2Deg);
                damageArrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bearing * MathUtil.Deg2Rad);
                if (threatText != null && threat.Length > 0)
                {
                    float b = bearing * MathUtil.Deg2Rad;
                    threatText.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(MathF.Sin(b), -MathF.Cos(b)) * 165f;
                }
            }
        }

        if (statusText != null)
        {
            string s = "";
            if (player.isDead) s = "YOU WERE DESTROYED - rebooting...";
            else if (player.invulnerable) s = ProtectedText(player.invulnerableUntil - now);
            else if (player.pickupInReach != null) s = player.pickupInReach.isHealth ? "E  take health" : "E  pick up";
            else if (weapon is { empty: true }) s = AmmoReadout.Warning(weapon, inv, _noAmmoTexts).text;
            else if (weapon != null && weapon.bulletsLeft <= weapon.bulletsPerMag / 5 && !weapon.reloading && weapon.ammo > 0) s = "R  reload";
            else if (weapon is { lowAmmo: true }) s = "LOW AMMO";
            statusText.Text = s;
        }
    }

    /// <summary>Whether the robot is out of the player's view: behind the camera, off the screen, or hidden from
    /// the player's eyes by cover.</summary>
    private static bool OutOfView(Enemies.KitEnemyAttack shooter, Camera cam, KitPlayer player)
    {
        var body = shooter.Transform.Position + new Vector3(0, 1.2f, 0);
        var vp = cam.WorldToViewportPoint(body);
        if (vp.Z <= 0.3f || vp.X < 0f || vp.X > 1f || vp.Y < 0f || vp.Y > 1f) return true;
        return !shooter.SeenBy(player, shooter.muzzle?.Position ?? body);
    }

    private static readonly string[] Protected = Enumerable.Range(0, 10).Select(n => $"PROTECTED  {n} s - robots have lost you").ToArray();

    /// <summary>The protection line with the whole seconds left (made once, not every frame).</summary>
    private static string ProtectedText(float secondsLeft) => Protected[Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, Protected.Length - 1)];

    private static Texture ScopeTexture()
    {
        const int n = 256;
        return new Texture(n, n, "ScopeMask") { Repeat = false }.Fill((x, y) =>
        {
            float dx = (x - n / 2f + 0.5f) / (n / 2f), dy = (y - n / 2f + 0.5f) / (n / 2f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > 0.92f) return Color.Black;
            if (r > 0.88f) return new Color(0.05f, 0.05f, 0.05f, 1f);
            bool line = (MathF.Abs(dx) < 0.006f || MathF.Abs(dy) < 0.006f) && r > 0.04f;
            bool thick = (MathF.Abs(dx) < 0.02f || MathF.Abs(dy) < 0.02f) && r > 0.55f;
            if (line || thick) return new Color(0f, 0f, 0f, 0.9f);
            if (r < 0.01f) return new Color(1f, 0.1f, 0.1f, 1f);
            float vignette = Math.Clamp((r - 0.6f) / 0.3f, 0f, 1f) * 0.5f;
            return new Color(0f, 0.02f, 0.02f, vignette);
        });
    }

    /// <summary>A short red arc at the top of a ring; the HUD turns it towards the shooter.</summary>
    private static Texture DamageArrowTexture()
    {
        const int n = 128;
        return new Texture(n, n, "DamageArrow") { Repeat = false }.Fill((x, y) =>
        {
            float dx = x - n / 2f + 0.5f, dy = n / 2f - y - 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) / (n / 2f);
            float angle = MathF.Abs(MathF.Atan2(dx, dy)) * MathUtil.Rad2Deg;
            if (r < 0.78f || r > 0.95f || angle > 28f) return Color.Clear;
            float edge = Math.Clamp((28f - angle) / 10f, 0f, 1f) * Math.Clamp((0.95f - r) / 0.04f, 0f, 1f) * Math.Clamp((r - 0.78f) / 0.04f, 0f, 1f);
            return new Color(1f, 1f, 1f, edge);
        });
    }

    private static Texture HitMarkerTexture()
    {
        const int n = 32;
        return new Texture(n, n, "HitMarker") { Repeat = false }.Fill((x, y) =>
        {
            float u = x - n / 2f + 0.5f, v = y - n / 2f + 0.5f;
            bool diag = (MathF.Abs(u - v) < 1.8f || MathF.Abs(u + v) < 1.8f) && MathF.Abs(u) > 4f;
            return diag ? Color.White : Color.Clear;
        });
    }

    /// <summary>The controls line shown at the start: the play actions as they are bound now, so a rebound key
    /// shows its new name.</summary>
    private static string HelpLine()
    {
        var t = InputManager.Table;
        string K(string action, string fallback) { var h = t.HintFor(action); return h.Length > 0 ? h : fallback; }
        return $"WASD move   Mouse look   {K("Fire", "LMB")} fire   {K("Zoom", "RMB")} aim   {K("Reload", "R")} reload   " +
               $"1-0 / wheel weapons   {K("Sprint", "Shift")} sprint   {K("Crouch", "C")} crouch   {K("Jump", "Space")} jump   " +
               $"{K("Use", "E")} use   Q next weapon   Esc pause   F1 help";
    }
}
