/*
 * Turns the state of the player found above it in the hierarchy into widget positions, colours and
 * texts. LateUpdate drives the drawing: it sets the group's alpha, then runs one update step for
 * each part of the display. ShowHitMarker and ShowDamageFrom draw nothing themselves; they store a
 * deadline on the Time.Time clock, which the next LateUpdate compares with the current time. The
 * fields starting with _shown hold what was last written, so texts are rebuilt only on a change.
 * Single widgets may be left null, and their part is then skipped.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The kit's heads-up display on the control canvas: crosshair, health bar, ammunition, weapon name, hit
/// marker, low-health tint and the damage-direction indicator. It polls the player each frame and only
/// touches a widget when its value changed; hiding the canvas hides all of it.
/// </summary>
public sealed class KitHud : Component
{
    private const float HitMarkerTime = 0.18f;
    private const float DamageIndicatorTime = 1.3f;

    private FirstPersonController? _player;
    /// <summary>
    /// Setting text that _crosshairColor was parsed from; null until the first update, which forces
    /// the first parse.
    /// </summary>
    private string? _lastColorText;
    private Color _crosshairColor = Color.White;
    private float _hitUntil;
    private bool _hitKill;
    private float _damageUntil;
    private Vector3 _damageFrom;
    /// <summary>
    /// Counts last written to the ammunition texts. -1 means nothing is written yet, so even a
    /// count of 0 gets drawn the first time.
    /// </summary>
    private int _shownLeft = -1;
    private int _shownTotal = -1;
    private float _shownHealth = -1;
    private Weapon? _shownWeapon;

    /// <summary>Left, right, top and bottom bars of the crosshair.</summary>
    public Image[] CrosshairBars { get; set; } = Array.Empty<Image>();

    public Image? CrosshairDot { get; set; }

    /// <summary>Dark bars behind the crosshair bars, one per bar, so a light crosshair stays visible on snow and sky.</summary>
    public Image[] CrosshairBackings { get; set; } = Array.Empty<Image>();

    public Image[] HitMarkers { get; set; } = Array.Empty<Image>();

    public Image? HealthFill { get; set; }

    public Text? HealthText { get; set; }

    public Text? AmmoLeftText { get; set; }

    public Text? AmmoTotalText { get; set; }

    public Text? WeaponNameText { get; set; }

    /// <summary>The dark surround and posts of the scope, shown while looking through one.</summary>
    public Image? ScopeOverlay { get; set; }

    /// <summary>The current gun's picture ("weapon:Rifle" and so on, rendered from its model by the host).</summary>
    public Image? WeaponIcon { get; set; }

    public Text? ReloadText { get; set; }

    public Image? LowHealthTint { get; set; }

    public Image? DamageIndicator { get; set; }

    /// <summary>Fades the whole display (on death).</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>True while the hit marker shows.</summary>
    public bool IsHitMarkerShown => HitMarkers.Length > 0 && HitMarkers[0].Enabled;

    public bool IsDamageIndicatorShown => DamageIndicator is not null && DamageIndicator.Enabled;

    /// <summary>
    /// Needs the player on this object or above it at start; with none found, LateUpdate returns
    /// early and no widget is touched.
    /// </summary>
    public override void Start() => _player = SceneObject.GetComponentInParent<FirstPersonController>();

    public void ShowHitMarker(bool kill)
    {
        // A kill shows for 0.18 * 1.8 = 0.324 s, an ordinary hit for 0.18 s. The latest call
        // replaces both deadline and colour, whatever was showing before.
        _hitUntil = Time.Time + (kill ? HitMarkerTime * 1.8f : HitMarkerTime);
        _hitKill = kill;
    }

    /// <summary>Points the indicator at where the damage came from.</summary>
    public void ShowDamageFrom(Vector3 worldPosition)
    {
        // Keeps the world position rather than an angle, so the indicator swings round correctly
        // as the player turns while it is showing.
        _damageFrom = worldPosition;
        _damageUntil = Time.Time + DamageIndicatorTime;
    }

    public override void LateUpdate()
    {
        var player = _player;
        if (player is null)
        {
            return;
        }

        var now = Time.Time;
        // A living player gets full alpha at once; after death it drops by 3 per second, so the
        // display is gone in about a third of a second.
        if (Group is not null)
        {
            // A dead player's display fades away with the screen.
            Group.Alpha = player.IsDead ? MathUtil.MoveTowards(Group.Alpha, 0f, Time.DeltaTime * 3f) : 1f;
        }

        UpdateCrosshair(player);
        UpdateHitMarker(now);
        UpdateHealth(player, now);
        UpdateAmmo(player.CurrentWeapon, player.Switcher is { IsSwitching: true });
        UpdateDamageIndicator(player, now);
    }

    private void UpdateCrosshair(FirstPersonController player)
    {
        var store = Store;
        var text = KitSettings.CrosshairColor.Read(store);
        // The reference test comes first because the stored text is usually the same object from
        // frame to frame; the colour is parsed again only when the characters differ.
        if (!ReferenceEquals(text, _lastColorText) && text != _lastColorText)
        {
            _lastColorText = text;
            _crosshairColor = Color.TryParseHex(text, out var c) ? c : Color.White;
        }

        var size = KitSettings.CrosshairScale(store);
        var weapon = player.CurrentWeapon;
        var spread = weapon?.CurrentSpread ?? 1f;
        var aim = weapon?.AimBlend ?? 0f;
        var scope = weapon is { IsLookingThroughScope: true };
        // Distance from the centre to the inner end of each bar. With spread 1 and size 1 it is 5
        // + 7 = 12, and a bar 9 long is then centred at 12 + 4.5 = 16.5. Through a scope the bars
        // become long thin hairs that ignore both spread and the size setting.
        var gap = scope ? 3f : (5f + (spread * 7f)) * size;
        var len = scope ? 140f : 9f * size;
        var thick = scope ? 1.5f : MathF.Max(1.5f, 2f * size);
        // The crosshair fades out as the gun comes up to aim, but stays fully opaque in a scope,
        // where the bars serve as the reticle.
        var alpha = scope ? 1f : 1f - aim;
        var col = _crosshairColor.WithAlpha(_crosshairColor.A * alpha);
        if (ScopeOverlay is not null && ScopeOverlay.Enabled != scope)
        {
            ScopeOverlay.Enabled = scope;
        }

        for (var i = 0; i < CrosshairBars.Length; i++)
        {
            var bar = CrosshairBars[i];
            var rt = bar.Rect;
            if (rt is null)
            {
                continue;
            }

            // Relies on the order of CrosshairBars: 0 and 1 lie along x, 2 and 3 along y, and the
            // even index of each pair takes the negative side.
            var horizontal = i < 2;
            var sign = (i % 2 == 0) ? -1f : 1f;
            rt.AnchoredPosition = horizontal ? new Vector2(sign * (gap + (len * 0.5f)), 0) : new Vector2(0, sign * (gap + (len * 0.5f)));
            rt.SizeDelta = horizontal ? new Vector2(len, thick) : new Vector2(thick, len);
            bar.Color = col;
            bar.Enabled = alpha > 0.02f;
            if (i < CrosshairBackings.Length && CrosshairBackings[i].Rect is { } back)
            {
                // Copies the bar's layout, so it must follow the lines that set it; adding 2 to
                // the size leaves a 1-unit dark rim on every side.
                back.AnchoredPosition = rt.AnchoredPosition;
                back.SizeDelta = rt.SizeDelta + new Vector2(2f, 2f);
                CrosshairBackings[i].Color = new Color(0f, 0f, 0f, 0.6f * col.A);
                CrosshairBackings[i].Enabled = bar.Enabled;
            }
        }

        if (CrosshairDot is not null)
        {
            CrosshairDot.Color = col;
            CrosshairDot.Enabled = alpha > 0.02f;
        }
    }

    private void UpdateHitMarker(float now)
    {
        var show = now < _hitUntil;
        var color = _hitKill ? new Color(1f, 0.2f, 0.15f) : Color.White;
        foreach (var m in HitMarkers)
        {
            if (m.Enabled != show)
            {
                m.Enabled = show;
            }

            m.Color = color;
        }
    }

    private void UpdateHealth(FirstPersonController player, float now)
    {
        var h = player.Health;
        // A maximum of zero gives an empty bar instead of a division by zero.
        var frac = player.MaxHealth > 0 ? MathUtil.Clamp01(h / player.MaxHealth) : 0f;
        if (h != _shownHealth)
        {
            _shownHealth = h;
            if (HealthFill is not null)
            {
                HealthFill.FillAmount = frac;
                // The blend factor is 0 (red) at 20% health and 1 (green) at 70%, so 45% sits
                // halfway.
                HealthFill.Color = Color.Lerp(new Color(0.9f, 0.15f, 0.1f), new Color(0.3f, 0.85f, 0.35f), (frac - 0.2f) / 0.5f);
            }

            if (HealthText is not null)
            {
                // Rounded up, so a player with 0.4 health left reads 1 rather than 0.
                HealthText.text = NumberStrings.Get((int)MathF.Ceiling(h));
            }
        }

        if (LowHealthTint is not null)
        {
            // Below 35% the screen edges glow red, pulsing faster as health drains.
            var low = MathUtil.Clamp01((0.35f - frac) / 0.35f);
            // Swings between 0.5 and 1. At 14% health low is 0.6, giving 7.6 radians per second
            // and an alpha between 0.135 and 0.27. It depends on time, so it runs outside the
            // health-changed check.
            var pulse = 0.75f + (0.25f * MathF.Sin(now * (4f + (low * 6f))));
            var a = player.IsDead ? 0f : low * 0.45f * pulse;
            LowHealthTint.Enabled = a > 0.01f;
            LowHealthTint.Color = new Color(0.7f, 0f, 0f, a);
        }
    }

    /// <summary>Sprite name of a gun's picture.</summary>
    public static string IconName(WeaponModelStyle style) => style switch
    {
        WeaponModelStyle.Pistol => "weapon:Pistol",
        WeaponModelStyle.Shotgun => "weapon:Shotgun",
        WeaponModelStyle.Sniper => "weapon:Sniper",
        WeaponModelStyle.Machinegun => "weapon:Machinegun",
        _ => "weapon:Rifle",
    };

    private void UpdateAmmo(Weapon? weapon, bool switching)
    {
        if (weapon != _shownWeapon)
        {
            _shownWeapon = weapon;
            // Forces both counts to be written again for the new weapon.
            _shownLeft = _shownTotal = -1;
            if (WeaponIcon is not null)
            {
                WeaponIcon.Sprite = weapon is null ? null : new Sprite(IconName(weapon.Definition.Model));
                WeaponIcon.Enabled = weapon is not null;
            }

            if (WeaponNameText is not null)
            {
                WeaponNameText.text = weapon?.Definition.Name ?? string.Empty;
            }
        }

        var left = weapon?.bulletsLeft ?? 0;
        var total = weapon?.totalAmmo ?? 0;
        // The count is recorded only when a text exists to show it, so a text assigned later is
        // still filled in.
        if (left != _shownLeft && AmmoLeftText is not null)
        {
            _shownLeft = left;
            AmmoLeftText.text = NumberStrings.Get(left);
        }

        if (total != _shownTotal && AmmoTotalText is not null)
        {
            _shownTotal = total;
            AmmoTotalText.text = NumberStrings.Slash(total);
        }

        if (AmmoLeftText is not null && weapon is not null)
        {
            // Low means a quarter of the magazine, rounded down, but at least one round: 7 of 30,
            // or 1 of 2.
            var lowMag = weapon.bulletsPerMag > 0 && left <= Math.Max(1, weapon.bulletsPerMag / 4);
            AmmoLeftText.Color = lowMag ? new Color(1f, 0.35f, 0.25f) : Color.White;
        }

        if (ReloadText is not null)
        {
            // An empty magazine alone shows nothing; the reserve must be empty too. The message is
            // held back during a weapon switch.
            var show = weapon is not null && !switching && (weapon.IsReloading || (weapon.bulletsLeft == 0 && weapon.totalAmmo == 0));
            ReloadText.Enabled = show;
            if (show)
            {
                ReloadText.text = weapon!.IsReloading ? "RELOADING" : "NO AMMO";
            }
        }
    }

    private void UpdateDamageIndicator(FirstPersonController player, float now)
    {
        var ind = DamageIndicator;
        if (ind is null)
        {
            return;
        }

        var left = _damageUntil - now;
        if (left <= 0f || player.IsDead)
        {
            ind.Enabled = false;
            return;
        }

        // Bearing of the attacker relative to where the player faces: 0 ahead, 90 to the right.
        var to = KitMath.Flat(_damageFrom - player.Transform.Position);
        // Within 0.01 units the direction is meaningless, so the damage counts as coming from
        // straight ahead.
        var bearing = to.LengthSquared() < 1e-4f ? 0f : KitMath.DeltaAngle(player.Yaw, KitMath.YawOf(to)) * MathUtil.Deg2Rad;
        var (s, c) = MathF.SinCos(bearing);
        var rt = ind.Rect;
        if (rt is not null)
        {
            // Places the bar on a circle of radius 150: bearing 0 gives (0, 150), bearing 90 gives
            // (150, 0). The bar is not rotated; it is laid wide or tall, whichever lies closer to
            // the circle's edge there.
            rt.AnchoredPosition = new Vector2(s * 150f, c * 150f);
            var horizontal = MathF.Abs(c) >= MathF.Abs(s);
            rt.SizeDelta = horizontal ? new Vector2(70, 12) : new Vector2(12, 70);
        }

        ind.Enabled = true;
        // Holds 0.85 alpha for the first 0.43 s or so, then fades evenly to nothing over the
        // remaining 0.87 s.
        ind.Color = new Color(0.95f, 0.1f, 0.05f, 0.85f * MathUtil.Clamp01(left / DamageIndicatorTime * 1.5f));
    }
}
