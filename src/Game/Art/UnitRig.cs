namespace ThreeFronts.Art;

/// <summary>All the clips of a unit, made by rule from its miniature, so that card, portrait and piece agree.</summary>
public sealed class UnitRig(Miniature miniature) : RigData
{
    const float FlyingHeight = 30;
    const float RecoilPixels = 5;
    const float SwoopPixels = 22;

    static readonly Color Burnt = new(0.3f, 0.27f, 0.25f);
    static readonly string[] ListedActions = ["standby", "move", "direction", "preparation", "attack", "died"];
    static readonly int[] Strides = [0, 1, 0, -1];

    readonly Dictionary<string, UnitClip?> clips = [];

    public Miniature Miniature => miniature;
    public override float Reach => 110;

    public override IEnumerable<RigClip> Clips =>
        ListedActions.SelectMany(action => "123456".Select(facing => FindClip(action + facing))).OfType<RigClip>();

    public override RigClip? FindClip(string? name) => Find(name)?.Clip;

    public override Rect? FrameOf(RigClip? clip) => miniature.PortraitBounds;

    public override RigAnchor? FindAnchor(string name, RigClip? clip, float time)
    {
        if (name != UnitClip.MuzzleAnchor || Find(clip?.Name) is not { } shown)
            return null;
        var ahead = Ahead(shown.Heading);
        return new RigAnchor(
            miniature.MuzzleAt(shown.Heading) + OffsetOf(shown, time),
            MathF.Atan2(ahead.Y, ahead.X) * Mathf.Rad2Deg
        );
    }

    public override void Pose(RigClip? clip, float time, List<FigurePart> parts)
    {
        if (Find(clip?.Name) is not { Action: not UnitAction.Portrait } shown)
        {
            parts.Add(new FigurePart(miniature.Portrait));
            return;
        }

        var fraction = time / shown.Clip.Duration;
        var heading = shown.HeadingAt(fraction);
        var color = ColorOf(shown.Action, fraction);
        var offset = OffsetOf(shown, time);
        var isFlying = IsFlying(shown);
        if (isFlying)
        {
            var shadow = miniature.View(heading, layers: ModelLayers.Shadow);
            parts.Add(new FigurePart(shadow, new Vector2(offset.X + 6, -8), new Vector2(0.85f), 0, color));
        }

        var isWalking = miniature.Class == UnitClass.Soldier && shown.Action == UnitAction.Travel;
        var stride = isWalking ? Strides[(int)(fraction * Strides.Length) % Strides.Length] : 0;
        var body = miniature.View(heading, stride, isFlying ? ModelLayers.Body : ModelLayers.Both);
        parts.Add(new FigurePart(body, offset, Vector2.One, TiltOf(shown, fraction), color));
    }

    static Vector2 Ahead(float heading)
    {
        var (sin, cos) = MathF.SinCos(heading * Mathf.Deg2Rad);
        return ModelProjector.Project(new Vector3(cos, sin, 0));
    }

    static Color ColorOf(UnitAction action, float fraction) =>
        action switch
        {
            UnitAction.Die => Color
                .Lerp(Color.White, Burnt, fraction * 3)
                .WithAlpha(Mathf.InverseLerp(1, 0.6f, fraction)),
            UnitAction.Vanish => Color.White.WithAlpha(1 - fraction),
            UnitAction.Appear => Color.White.WithAlpha(fraction),
            _ => Color.White,
        };

    UnitClip? Find(string? name)
    {
        if (name is null)
            return null;
        if (!clips.TryGetValue(name, out var clip))
            clips[name] = clip = UnitClip.Parse(name, miniature.Class);
        return clip;
    }

    bool IsFlying(UnitClip clip) => miniature.Class == UnitClass.Aircraft && clip.Action != UnitAction.Parked;

    Vector2 OffsetOf(UnitClip clip, float time)
    {
        var fraction = time / clip.Clip.Duration;
        var wave = MathF.Sin(fraction * MathF.Tau);
        var sinceShot = time - UnitClip.FireTime;
        var lift = IsFlying(clip) ? new Vector2(0, FlyingHeight) : default;
        return lift
            + (miniature.Class, clip.Action) switch
            {
                (UnitClass.Structure, _) => default,
                (UnitClass.Aircraft, UnitAction.Fire) => (Ahead(clip.Heading) - Vector2.UnitY / 2)
                    * SwoopPixels
                    * MathF.Sin(fraction * MathF.PI),
                (UnitClass.Aircraft, UnitAction.Die) => (Ahead(clip.Heading) * SwoopPixels - lift)
                    * fraction
                    * fraction,
                (UnitClass.Aircraft, UnitAction.Stand or UnitAction.Travel) => new Vector2(0, 2 * wave),
                (UnitClass.Ship, UnitAction.Die) => new Vector2(0, -10 * fraction),
                (UnitClass.Ship, UnitAction.Stand) => new Vector2(0, wave),
                (_, UnitAction.Fire) when sinceShot > 0 => -Ahead(clip.Heading)
                    * RecoilPixels
                    * MathF.Exp(-7 * sinceShot),
                (_, UnitAction.Travel) => new Vector2(0, MathF.Abs(wave)),
                _ => default(Vector2),
            };
    }

    float TiltOf(UnitClip clip, float fraction)
    {
        var backwards = Ahead(clip.Heading).X < 0 ? -1 : 1;
        return (miniature.Class, clip.Action) switch
        {
            (UnitClass.Soldier, UnitAction.Die) => backwards * 80 * Ease.InQuad.Apply(fraction * 2.5f),
            (UnitClass.Aircraft, UnitAction.Die) => backwards * -35 * fraction,
            (UnitClass.Ship, UnitAction.Die) => backwards * 14 * fraction,
            (UnitClass.Ship, UnitAction.Stand) => 0.8f * MathF.Cos(fraction * MathF.Tau),
            _ => 0,
        };
    }
}
