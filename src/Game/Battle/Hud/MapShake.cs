namespace ThreeFronts.Battle;

/// <summary>Shakes the map, for a heavy blast.</summary>
public sealed class MapShake : Behaviour
{
    public float duration = 1;
    public Vector3 strength = new(0.2f, 0, 0.2f);

    Tween? shake;

    public void DOShake()
    {
        // A shake that began in the middle of another would leave the map off its place.
        shake?.Kill(complete: true);
        shake = Transform.TweenShake(duration, strength);
    }
}
