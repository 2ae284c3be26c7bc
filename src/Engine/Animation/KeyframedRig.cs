/*
 * Turns a YAML description of parts and clips into poses; the constructor reads it all once. The
 * parts and each clip's motions are parallel arrays, so one index finds both a sprite's rest
 * placement and its movement. Pose and FindAnchor both go through Posed, which lays the clip's
 * motion over the rest placement, so an anchor moves with the part it is named after.
 */
namespace ThreeFronts.Engine;

/// <summary>A rig of flat sprites moved by curves, as authored in "content/rigs".</summary>
public sealed class KeyframedRig : RigData
{
    readonly Part[] parts;
    /// <summary>
    /// A null motion leaves the part of that index at rest during the clip.
    /// </summary>
    readonly OrderedDictionary<string, (RigClip Clip, Motion?[] Motions)> clips = [];

    public KeyframedRig(YamlValue source)
    {
        // Must come before the clips, since ReadMotions sizes its array by the parts and looks
        // them up by name.
        parts = [.. source["parts"]?.Entries.Select(entry => ReadPart(entry.Key, entry.Value)) ?? []];
        Reach = source["reach"]?.Number ?? base.Reach;
        foreach (var (name, clip) in source.Require("clips").NamedEntries)
            clips[name] = (
                new RigClip(name, clip.Require("length").Number, ReadEvents(clip["events"])),
                ReadMotions(clip)
            );
    }

    public override IEnumerable<RigClip> Clips => clips.Values.Select(entry => entry.Clip);
    public override float Reach { get; }

    /// <summary>
    /// An unknown name yields the default tuple, whose clip is null.
    /// </summary>
    public override RigClip? FindClip(string? name) => clips.GetValueOrDefault(name ?? "").Clip;

    public override void Pose(RigClip? clip, float time, List<FigurePart> into)
    {
        // The order of the parts is the order of drawing, back to front; fully transparent ones
        // are skipped.
        for (var i = 0; i < parts.Length; i++)
            if (Posed(i, clip, time) is { Color.A: > 0 } part)
                into.Add(part);
    }

    /// <summary>
    /// Transparent parts serve too, so an invisible part can mark a point.
    /// </summary>
    public override RigAnchor? FindAnchor(string name, RigClip? clip, float time) =>
        Array.FindIndex(parts, part => part.Name == name) is >= 0 and var index && Posed(index, clip, time) is var posed
            ? new RigAnchor(posed.Position, posed.Rotation)
            : null;

    static Part ReadPart(string name, YamlValue source)
    {
        var path = source.Require("sprite");
        var sprite = Resources.Load<Sprite>(path.Text) ?? throw path.Fault($"there is no sprite '{path.Text}'");
        // A width of 50 on a sprite 100 wide gives 0.5, which an absent height then shares,
        // keeping the proportions.
        var width = source["width"]?.Number / sprite.Size.X ?? 1;
        var scale = new Vector2(width, source["height"]?.Number / sprite.Size.Y ?? width);
        var color = source["color"]?.Parse(Color.Parse) ?? Color.White;
        var position = new Vector2(source["x"]?.Number ?? 0, source["y"]?.Number ?? 0);
        return new Part(
            name,
            new(sprite, position, scale, source["rotation"]?.Number ?? 0, color),
            source["alpha"]?.Number ?? 1
        );
    }

    /// <summary>An event is its time in seconds, then optionally its value.</summary>
    static RigEvent[] ReadEvents(YamlValue? source) =>
        [
            .. (source?.Entries ?? [])
                .Select(entry => entry.Value.Parse(text => ReadEvent(entry.Key, text.Split(' ', 2))))
                .OrderBy(moment => moment.Time),
        ];

    /// <summary>
    /// Only the first space splits, so "0.5 a b" is time 0.5 with the value "a b".
    /// </summary>
    static RigEvent ReadEvent(string name, string[] words) =>
        new(
            name,
            float.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture),
            words.ElementAtOrDefault(1) ?? ""
        );

    Motion?[] ReadMotions(YamlValue clip)
    {
        var motions = new Motion?[parts.Length];
        foreach (var (name, value) in clip.NamedEntries.Where(entry => entry.Name is not ("length" or "events")))
        {
            var index = Array.FindIndex(parts, part => part.Name == name);
            motions[index >= 0 ? index : throw value.Fault($"there is no part '{name}'")] = Motion.Read(value);
        }
        return motions;
    }

    FigurePart Posed(int index, RigClip? clip, float time)
    {
        var (_, rest, alpha) = parts[index];
        if (clip is null || !clips.TryGetValue(clip.Name, out var entry) || entry.Motions[index] is not { } motion)
            return rest with { Color = rest.Color.WithAlpha(rest.Color.A * alpha) };

        // Curves run over fractions of the clip: 0.5 s into 2 s is 0.25. A clip without length
        // shows its end, avoiding a division by zero.
        var t = clip.Duration > 0 ? time / clip.Duration : 1;
        // A motion's alpha replaces the part's own, but still multiplies the colour's.
        return new FigurePart(
            rest.Sprite,
            rest.Position + motion.OffsetAt(t),
            rest.Scale * motion.ScaleAt(t),
            rest.Rotation + (motion.Rotation?.At(t) ?? 0),
            rest.Color.WithAlpha(rest.Color.A * (motion.Alpha?.At(t) ?? alpha))
        );
    }

    sealed record Part(string Name, FigurePart Rest, float Alpha);
}

public sealed class KeyframedRigSource() : YamlSource<RigData>("rigs")
{
    protected override RigData Read(YamlValue entry) => new KeyframedRig(entry);
}
