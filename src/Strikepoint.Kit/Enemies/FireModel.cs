namespace Strikepoint.Kit;

/// <summary>
/// What decides whether a soldier's shot at the player hits. The chance starts from the soldier's own
/// accuracy and falls with each thing that makes a real shot harder: distance (gently up to the weapon's
/// effective range, steeply beyond it), an aim that has not settled since the player came into view, the
/// player moving, crouching or half hidden, and the soldier moving. A miss is fired past the player, so it
/// still cracks by and kicks up dirt.
/// </summary>
public static class FireModel
{
    /// <summary>What one shot is taken at.</summary>
    /// <param name="Distance">Metres from muzzle to target.</param>
    /// <param name="Settle">0 just after the soldier acquired the player, 1 once the aim has settled.</param>
    /// <param name="TargetSpeed">The player's horizontal speed, m/s.</param>
    /// <param name="TargetCrouching">The player is crouched.</param>
    /// <param name="TargetInCover">Only the player's upper body can be seen.</param>
    /// <param name="ShooterMoving">The soldier fires on the move.</param>
    public readonly record struct Shot(float Distance, float Settle, float TargetSpeed, bool TargetCrouching, bool TargetInCover, bool ShooterMoving);

    /// <summary>Chance (0..1) that the shot hits.</summary>
    public static float HitChance(EnemyKind kind, Difficulty difficulty, in Shot shot)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(difficulty);
        var p = kind.Accuracy * difficulty.AccuracyScale * RangeFactor(kind, shot.Distance);
        p *= kind.UnsettledAccuracy + ((1f - kind.UnsettledAccuracy) * Math.Clamp(shot.Settle, 0f, 1f));
        p /= 1f + (MathF.Max(0f, shot.TargetSpeed) / kind.MovingTargetSpeed);
        if (shot.TargetCrouching)
        {
            p *= kind.CrouchFactor;
        }

        if (shot.TargetInCover)
        {
            p *= kind.CoverFactor;
        }

        if (shot.ShooterMoving)
        {
            p *= kind.MovingFireFactor;
        }

        return Math.Clamp(p, 0f, 0.95f);
    }

    /// <summary>
    /// 1 at the muzzle, down to 0.7 at the effective range, then falling by half every
    /// <see cref="EnemyKind.FalloffHalving"/> metres beyond it.
    /// </summary>
    public static float RangeFactor(EnemyKind kind, float distance)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var eff = kind.EffectiveRange;
        if (distance <= eff)
        {
            return 1f - (0.3f * MathF.Max(0f, distance) / eff);
        }

        return 0.7f * MathF.Pow(0.5f, (distance - eff) / kind.FalloffHalving);
    }

    /// <summary>Seconds from the soldier acquiring the player to its aim having settled.</summary>
    public static float SettleSeconds(EnemyKind kind, Difficulty difficulty) => kind.AimSettleTime * difficulty.SettleScale;

    /// <summary>Seconds from first sight to the first shot.</summary>
    public static float FirstShotDelay(EnemyKind kind, Difficulty difficulty) => kind.ReactionTime * difficulty.ReactionScale;
}
