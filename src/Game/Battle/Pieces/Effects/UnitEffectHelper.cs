/*
 * Shows the brief signs of combat over units: cures, verdicts, damage numbers, weapon bursts,
 * deaths and toasts. Apart from toasts, which are instantiated and destroyed here, they are
 * spawned through BattlePool, and a template that yields no instance is passed over. What ends an
 * effect differs: a clip for cures, the particles for deaths, and the end of Rise for numbers,
 * verdicts and toasts. For a burst, EffectsOf picks the action's data and BurstIndexOf picks the
 * entry for the kind of target.
 */
namespace ThreeFronts.Battle;

/// <summary>The sets of digits in which damage is shown.</summary>
public static class DamageDigits
{
    public const string Normal = "FontAssets/NormalDamageNumber";
    public const string Critical = "FontAssets/CriticalDamageNumber";
    public const string Strong = "FontAssets/SupressDamagerNumber";
    public const string Weak = "FontAssets/SupressedDamageNumber";

    const string Sign = "<sprite=10>";

    /// <summary>
    /// Each digit is the index of its sprite, so a set needs 0 to 9 in order and the sign at 10.
    /// Damage of 120 gives the sign, then sprites 1, 2 and 0; zero or less gives the sign alone.
    /// </summary>
    public static string TagsOf(int damage) =>
        damage <= 0 ? Sign : Sign + string.Concat($"{damage}".Select(digit => $"<sprite={digit}>"));
}

/// <summary>The short-lived effects that are shown on a unit. Each plays once and goes back to its pool.</summary>
public static class UnitEffectHelper
{
    const string ToastTemplate = "Prefabs/UnitEffect/msg_txt";
    const float ToastHeight = 0.5f;
    const float ToastPopSeconds = 0.01f;
    const float RiseDistance = 1;
    const float RiseSeconds = 1;
    const float GrowSeconds = 0.3f;

    public static void ShowCureEffect(Vector3 position) =>
        BattlePool.PlayOnce(BattlePool.Folder + ConstantData.UnitCureEffect, position, "treat");

    public static void ShowMissEffect(Vector3 position) => ShowVerdict(ConstantData.UnitMissEffect, position);

    public static void ShowSlayEffect(Vector3 position) => ShowVerdict(ConstantData.UnitSlayEffect, position);

    public static void ShowDeadEffect(string effectPath, Vector3 position)
    {
        var effect = BattlePool.SpawnAt(BattlePool.Folder + effectPath, position);
        // The system that runs longest decides when the effect goes back, so the shorter ones are
        // not cut off.
        var longest =
            effect == null ? null : effect.GetComponentsInChildren<Particles>().MaxBy(particles => particles.Duration);
        // A pooled instance may already carry the component from an earlier use, so it is reused
        // rather than added twice.
        if (longest != null)
            longest.SceneObject.GetOrAddComponent<WhenParticleSystemStopped>().Init(() => BattlePool.Release(effect));
    }

    /// <param name="spriteAssetPath">One of <see cref="DamageDigits"/>.</param>
    public static void ShowDamageTxt(Vector3 position, int damage, string spriteAssetPath, bool isCrit)
    {
        var effect = BattlePool.SpawnAt(BattlePool.Folder + ConstantData.UnitDamageEffect, position);
        if (effect == null)
            return;

        var number = effect.Require<Label>();
        // If the set cannot be loaded, the label keeps the one it has.
        if (Resources.Load<SpriteSet>(spriteAssetPath) is { } digits)
            number.SpriteSet = digits;
        number.Text = DamageDigits.TagsOf(damage);
        // The mark is set for ordinary hits too, because a pooled instance may still show it from
        // a critical one.
        if (effect.GetComponentInChildren<SpriteRenderer>() is var criticalMark && criticalMark != null)
            criticalMark.Enabled = isCrit;
        Rise(effect, RiseSeconds).OnComplete(() => GameEntry.Pool.GameObjectDespawn(effect));
    }

    /// <summary>The burst of an attacker's weapon on its target. It stays on the cell if the target moves or dies.</summary>
    public static void ShowHurtEffect(int attackUnitID, PiecesLogic? defender, IReadOnlyList<string> changeActionName)
    {
        if (defender == null)
            return;
        var bursts = EffectsOf(attackUnitID, ConstantData.attackAnimation, changeActionName)?.atked_effect;
        // A list too short for this kind of target, or an empty path, means no burst.
        if (bursts?.ElementAtOrDefault(BurstIndexOf(defender)) is not { Length: > 0 } path)
            return;
        var burst = BattlePool.SpawnUnder(BattlePool.Folder + path, defender.Transform);
        if (burst == null)
            return;

        // The rotation is cleared while the burst hangs under the defender, so it takes the
        // defender's facing and keeps it when moved to the cell.
        burst.Transform.LocalRotation = Quaternion.Identity;
        if (defender.CellController != null)
            burst.Transform.SetParent(defender.CellController.Transform);
        // This must follow the change of parent, since the angle is relative to the cell when
        // there is one.
        if (burst.Name.Contains("Nuclear_hit"))
            burst.Transform.LocalRotation = Vectors.Euler(90, 0, 0);
    }

    public static void ShowToast(
        Vector3 position,
        string text,
        Color color,
        float delay,
        float seconds,
        string? iconPath
    )
    {
        var facingCamera = Vectors.Euler(ConstantData.Camera_RotateX, 0, 0);
        var toast = EngineObject.Instantiate(
            Resources.Require<SceneObject>(ToastTemplate),
            position + Vector3.UnitZ * ToastHeight,
            facingCamera
        );
        var label = toast.Require<Label>();
        (label.Text, label.Color) = (text, color);
        if (toast.GetComponentInChildren<SpriteRenderer>() is var icon && icon != null)
            icon.Sprite = Resources.Load<Sprite>(iconPath);

        var timeline = new Sequence(toast);
        // Zero scale hides the toast while it waits. With a delay of 0.5 and 1 second to rise, it
        // appears by 0.51 and is destroyed at 1.51.
        if (delay > 0)
        {
            toast.Transform.LocalScale = Vector3.Zero;
            timeline.AppendInterval(delay).Append(toast.Transform.TweenScale(1, ToastPopSeconds));
        }
        timeline.Append(Rise(toast, seconds)).OnComplete(() => EngineObject.Destroy(toast));
    }

    /// <summary>The sounds and effects of a unit's action, or of the variant of it that a buff has put in its place.</summary>
    internal static SoundEffectData? EffectsOf(int unitId, string action, IReadOnlyList<string> variants) =>
        GameConfigData.mSoundEffects.GetValueOrDefault(unitId)?.SoundEffectDatasDic is { } actions
            ? actions.GetValueOrDefault(
                variants.FirstOrDefault(name => name.Contains(action) && actions.ContainsKey(name), action)
            )
            : null;

    /// <summary>
    /// The first match wins, so a naval unit takes entry 1 even if it also counts as flying. The
    /// numbers are positions in atked_effect.
    /// </summary>
    static int BurstIndexOf(PiecesLogic defender) =>
        defender.isNavy() ? 1
        : defender.IsFlyingState() ? 2
        : defender.isBuildPiece() ? 3
        : 0;

    /// <summary>
    /// The goal is fixed from the height at the time of the call, so place the effect before
    /// calling.
    /// </summary>
    static Tween Rise(SceneObject effect, float seconds) =>
        effect.Transform.TweenPositionZ(effect.Transform.Position.Z + RiseDistance, seconds);

    static void ShowVerdict(string template, Vector3 position)
    {
        var effect = BattlePool.SpawnAt(BattlePool.Folder + template, position);
        if (effect == null)
            return;
        effect.Transform.LocalScale = Vector3.Zero;
        effect.Transform.TweenScale(1, GrowSeconds);
        // The despawn hangs on the rise alone and does not stop other tweens, so GrowSeconds must
        // stay below RiseSeconds.
        Rise(effect, RiseSeconds).OnComplete(() => GameEntry.Pool.GameObjectDespawn(effect));
    }
}
