namespace ThreeFronts.Engine;

/// <summary>A state of an animator: motions for nodes below it, by path.</summary>
public sealed record AnimatorClip(string Name, float Length, bool Loop, (string Path, Motion Motion)[] Tracks);

/// <summary>The states that an animator can play, as authored in "content/animators".</summary>
public sealed class AnimatorController(IReadOnlyList<AnimatorClip> clips) : Asset
{
    public IReadOnlyList<AnimatorClip> Clips => clips;

    public AnimatorClip? Find(string name) => clips.FirstOrDefault(clip => clip.Name == name);
}

public sealed class AnimatorSource() : YamlSource<AnimatorController>("animators")
{
    protected override AnimatorController Read(YamlValue entry) =>
        new([.. entry.NamedEntries.Select(state => ReadClip(state.Name, state.Value))]);

    static AnimatorClip ReadClip(string name, YamlValue source)
    {
        var tracks = source
            .NamedEntries.Where(entry => entry.Name is not ("length" or "loop"))
            .Select(entry => (entry.Name == "." ? "" : entry.Name, Motion.Read(entry.Value)));
        return new(name, source.Require("length").Number, source["loop"]?.Parse(bool.Parse) ?? false, [.. tracks]);
    }
}

/// <summary>Moves, scales and fades nodes by keyframes. Positions and scales are relative to the node's own.</summary>
public sealed class Animator : Behaviour
{
    /// <summary>What has been added to each node's position, and the scale that it had before.</summary>
    [NotCopied]
    readonly Dictionary<Transform, (Vector2 Offset, Vector3 Scale)> moved = [];

    [NotCopied]
    float time;

    /// <summary>Raised with a state's name when it reaches its end or another replaces it.</summary>
    public event Action<string>? StateLeft;

    public AnimatorController? Controller { get; set; }

    /// <summary>Played whenever the animator is enabled with nothing else to play.</summary>
    public string? DefaultState { get; set; }

    public float Speed { get; set; } = 1;
    public bool UsesUnscaledTime { get; set; } = true;

    /// <summary>Null when nothing is playing.</summary>
    [field: NotCopied]
    public AnimatorClip? Current { get; private set; }

    /// <summary>0 for an unknown state.</summary>
    public float LengthOf(string state) => Controller?.Find(state)?.Length ?? 0;

    /// <summary>Puts the pose in place at once, even when disabled. An unknown state is ignored.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (Controller?.Find(state) is not { } clip)
            return;
        Leave();
        (Current, time) = (clip, normalizedTime * clip.Length);
        Show(clip, normalizedTime);
    }

    protected override void OnEnabled()
    {
        if (Current is null && DefaultState is not null)
            Play(DefaultState);
    }

    protected override void OnLateFrame()
    {
        if (Current is not { } clip)
            return;
        time += (UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta) * Speed;
        var fraction = clip.Length > 0 ? time / clip.Length : 1;
        Show(clip, clip.Loop ? fraction % 1 : MathF.Min(fraction, 1));
        if (fraction >= 1 && !clip.Loop)
            Leave();
    }

    static void Fade(Transform node, float alpha)
    {
        if (node.TryGetComponent(out IFading? group))
            group.Alpha = alpha;
        else if (node.TryGetComponent(out ITinted? tinted))
            tinted.Color = tinted.Color.WithAlpha(alpha);
    }

    void Leave()
    {
        var left = Current;
        Current = null;
        if (left is not null)
            StateLeft?.Invoke(left.Name);
    }

    void Show(AnimatorClip clip, float fraction)
    {
        foreach (var (path, motion) in clip.Tracks)
            if (Transform.Find(path) is { } node)
                Move(node, motion, fraction);
    }

    void Move(Transform node, Motion motion, float fraction)
    {
        var (oldOffset, restScale) = moved.GetValueOrDefault(node, (default, node.LocalScale));
        var offset = motion.OffsetAt(fraction);
        moved[node] = (offset, restScale);
        node.AnchoredPosition += offset - oldOffset;
        node.LocalScale = restScale * new Vector3(motion.ScaleAt(fraction), 1);
        if (motion.Rotation is { } rotation)
            node.LocalEulerAngles = new Vector3(0, 0, rotation.At(fraction));
        if (motion.Alpha is { } alpha)
            Fade(node, alpha.At(fraction));
    }
}
