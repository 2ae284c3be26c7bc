namespace ThreeFronts.Engine;

/// <summary>A behaviour that wants to know when the particles on its object have run out.</summary>
public interface IParticlesStopped
{
    void OnParticlesStopped();
}

/// <summary>
/// A spray of sprites, in reference pixels. Each particle is worked out from its number and the time, so nothing is
/// simulated off screen. It starts again whenever its object is activated.
/// </summary>
public sealed class Particles : Figure
{
    [NotCopied]
    float time;

    [NotCopied]
    float stoppedAt = float.PositiveInfinity;

    [NotCopied]
    uint seed;

    [NotCopied]
    bool isAlive;

    public Sprite? Sprite { get; set; }
    public int Count { get; set; } = 12;

    /// <summary>The time over which the particles are born; 0 for one burst. A loop spreads them over a lifetime.</summary>
    public float EmitTime { get; set; }

    public float Lifetime { get; set; } = 0.6f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The size of the box in which particles are born.</summary>
    public Vector2 Area { get; set; }

    /// <summary>Degrees anticlockwise from the right.</summary>
    public float Direction { get; set; } = 90;

    public float Spread { get; set; } = 360;
    public float Speed { get; set; } = 60;

    /// <summary>Pulls downward; below 0 it lifts, as for smoke.</summary>
    public float Gravity { get; set; }

    public float StartSize { get; set; } = 12;
    public float EndSize { get; set; } = 12;

    /// <summary>How much speed and size differ between particles, from 0 to 1.</summary>
    public float Variety { get; set; } = 0.4f;

    /// <summary>Above 1, a particle is a streak along its direction.</summary>
    public float Stretch { get; set; } = 1;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>From the first birth to the last death, when it does not loop.</summary>
    public float Duration => EmitTime + Lifetime;

    [field: NotCopied]
    public bool IsPlaying { get; private set; }

    public override float Reach =>
        Area.Length() / 2
        + (Speed + MathF.Abs(Gravity) * Lifetime / 2) * Lifetime
        + MathF.Max(StartSize, EndSize) * Stretch;

    /// <summary>Goes on after a pause; otherwise starts afresh.</summary>
    public void Play()
    {
        if (!isAlive || float.IsFinite(stoppedAt))
            (time, stoppedAt, seed) = (0, float.PositiveInfinity, (uint)Rng.Cosmetic.Next());
        IsPlaying = isAlive = true;
    }

    public void Pause() => IsPlaying = false;

    /// <param name="clear">Whether living particles vanish at once, with no notice.</param>
    public void Stop(bool clear = false)
    {
        stoppedAt = MathF.Min(stoppedAt, time);
        if (clear)
            IsPlaying = isAlive = false;
    }

    public override void Advance(float seconds)
    {
        if (!IsPlaying)
            return;
        time += seconds;
        if (time < MathF.Min(Loop ? float.PositiveInfinity : EmitTime, stoppedAt) + Lifetime)
            return;
        IsPlaying = isAlive = false;
        foreach (var listener in GetComponents<IParticlesStopped>())
            Log.Guard(listener.OnParticlesStopped, this);
    }

    public override void Pose(List<FigurePart> parts)
    {
        if (!isAlive || Sprite == null)
            return;
        for (var i = 0; i < Count; i++)
        {
            var sinceFirstBirth = time - (Loop ? Lifetime : EmitTime) * i / Count;
            var generation = Loop ? (int)MathF.Max(0, sinceFirstBirth / Lifetime) : 0;
            var age = sinceFirstBirth - generation * Lifetime;
            if (age >= 0 && age < Lifetime && time - age <= stoppedAt)
                parts.Add(ParticleAt(Sprite, seed + (uint)(generation * Count + i) * 7919, age));
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Stop(clear: true);
        if (PlayOnEnable)
            Play();
    }

    /// <summary>From -0.5 to 0.5.</summary>
    static float Next(ref uint state)
    {
        state = state * 747796405 + 2891336453;
        var mixed = (state >> 16 ^ state) * 2246822519;
        return (mixed ^ mixed >> 13) / (float)uint.MaxValue - 0.5f;
    }

    FigurePart ParticleAt(Sprite sprite, uint state, float age)
    {
        var progress = age / Lifetime;
        var origin = Area * new Vector2(Next(ref state), Next(ref state));
        var heading = Direction + Spread * Next(ref state);
        var (sin, cos) = MathF.SinCos(heading * Mathf.Deg2Rad);
        var velocity = new Vector2(cos, sin) * Speed * (1 + 2 * Variety * Next(ref state));
        var size = float.Lerp(StartSize, EndSize, progress) * (1 + 2 * Variety * Next(ref state));
        return new FigurePart(
            sprite,
            origin + velocity * age - new Vector2(0, Gravity * age * age / 2),
            new Vector2(size * Stretch, size) / sprite.Size,
            heading,
            Color.Lerp(StartColor, EndColor, progress)
        );
    }
}
