using System.Globalization;

namespace ThreeFronts.Engine;

/// <summary>A convex solid between two matching rings of corners. A model has x forward, y to the left and z up.</summary>
/// <param name="Paint">A colour, or a name that the model's owner knows, such as its camp's colour.</param>
/// <param name="Group">Blocks of one group move together, such as a turret or a leg.</param>
public sealed record Block(Vector3[] Base, Vector3[] Top, string Paint, string Group = "")
{
    /// <summary>The corners of a side; the base and the top have as many as the ring.</summary>
    public const int SideCorners = 4;

    public IEnumerable<Vector3> Corners => Base.Concat(Top);

    public int FaceCount => Base.Length + 2;

    /// <summary>
    /// The triangles that its faces are cut into, each a fan from the face's first corner; a ring of fewer than three
    /// corners, such as a drum of one side, makes none.
    /// </summary>
    public int TriangleCount =>
        Base.Length * (SideCorners - 2) + Math.Max(Base.Length - 2, 0) + Math.Max(Top.Length - 2, 0);

    /// <summary>
    /// One face, by its place among them: the sides in the order of the base's corners, then the base, then the top. A
    /// side is put together in <paramref name="side"/>, of <see cref="SideCorners"/>, as a model is painted face by
    /// face in the frame that first shows it; the base and the top are the block's own.
    /// </summary>
    public ReadOnlySpan<Vector3> Face(int index, Span<Vector3> side)
    {
        if (index == Base.Length)
            return Base;
        if (index > Base.Length)
            return Top;
        side[0] = Base[index];
        side[1] = Base[(index + 1) % Base.Length];
        side[2] = Top[(index + 1) % Top.Length];
        side[3] = Top[index];
        return side[..SideCorners];
    }

    public Block Moved(Matrix4x4 by) =>
        this with
        {
            Base = Array.ConvertAll(Base, corner => Vector3.Transform(corner, by)),
            Top = Array.ConvertAll(Top, corner => Vector3.Transform(corner, by)),
        };
}

/// <summary>One line of a model: "SHAPE x y z  length width height  PAINT options". See docs/models.md.</summary>
sealed class BlockLine
{
    const int FixedWords = 8;
    const int RoundSides = 10;

    static readonly Vector2[] Square = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    static readonly Vector2[] Boat =
    [
        new(-0.5f, -0.28f),
        new(-0.3f, -0.5f),
        new(0.12f, -0.5f),
        new(0.34f, -0.32f),
        new(0.5f, 0),
        new(0.34f, 0.32f),
        new(0.12f, 0.5f),
        new(-0.3f, 0.5f),
        new(-0.5f, 0.28f),
    ];

    static readonly string[] KnownOptions =
    [
        "top",
        "lean",
        "sides",
        "pitch",
        "yaw",
        "roll",
        "group",
        "mirror",
        "repeat",
        "ring",
    ];

    readonly string[] words;
    readonly Dictionary<string, string> options;

    public BlockLine(string line)
    {
        words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < FixedWords)
            throw new FormatException($"'{line}' needs a shape, a place, a size and a paint");
        options = words[FixedWords..].Select(word => word.Split('=')).ToDictionary(pair => pair[0], pair => pair[^1]);
        if (options.Keys.Except(KnownOptions).FirstOrDefault() is { } stray)
            throw new FormatException($"'{stray}' is not an option of a block");
    }

    public IEnumerable<Block> Blocks()
    {
        var place =
            Matrix4x4.CreateRotationX(Angle("roll"))
            * Matrix4x4.CreateRotationY(-Angle("pitch"))
            * Matrix4x4.CreateRotationZ(Angle("yaw"))
            * Matrix4x4.CreateTranslation(VectorAt(1));
        var block = Shape(words[0], VectorAt(4)).Moved(place);

        var repeat = Numbers("repeat", 1, 0, 0, 0);
        var ring = Numbers("ring", 1, 360 / Numbers("ring", 1)[0]);
        for (var i = 0; i < repeat[0]; i++)
        {
            for (var j = 0; j < ring[0]; j++)
            {
                var copy = block.Moved(
                    Matrix4x4.CreateTranslation(new Vector3(repeat.AsSpan(1)) * i)
                        * Matrix4x4.CreateRotationZ(j * ring[1] * Mathf.Deg2Rad)
                );
                yield return copy;
                if (options.ContainsKey("mirror"))
                    yield return copy.Moved(Matrix4x4.CreateScale(1, -1, 1));
            }
        }
    }

    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    Vector3 VectorAt(int index) => new(Number(words[index]), Number(words[index + 1]), Number(words[index + 2]));

    float Angle(string option) => Numbers(option, 0)[0] * Mathf.Deg2Rad;

    /// <summary>An option's numbers; those left out keep their defaults.</summary>
    float[] Numbers(string option, params float[] defaults)
    {
        var given = options.TryGetValue(option, out var text) ? text.Split(',') : [];
        return [.. defaults.Select((fallback, i) => i < given.Length ? Number(given[i]) : fallback)];
    }

    Vector2[] Round()
    {
        var sides = (int)Numbers("sides", RoundSides)[0];
        return
        [
            .. Enumerable
                .Range(0, sides)
                .Select(i => MathF.SinCos(MathF.Tau * (i + 0.5f) / sides))
                .Select(at => new Vector2(at.Cos, at.Sin) / 2),
        ];
    }

    /// <summary>Each shape is an outline drawn out along an axis, from the line's place.</summary>
    Block Shape(string name, Vector3 size) =>
        name switch
        {
            "box" => Extrude(Square, Upward, size),
            "drum" => Extrude(Round(), Upward, size),
            "hull" => Extrude(Boat, Upward, size),
            "tube" => Extrude(Round(), Forward, size),
            "wing" => Extrude(Square, Outward, size),
            "wheel" => Extrude(Round(), Outward, size),
            _ => throw new FormatException($"'{name}' is not a shape"),
        };

    static Vector3 Upward(Vector2 across, float along) => new(across.X, across.Y, along);

    static Vector3 Forward(Vector2 across, float along) => new(along, across.X, across.Y);

    static Vector3 Outward(Vector2 across, float along) => new(across.X, along, across.Y);

    Block Extrude(Vector2[] outline, Func<Vector2, float, Vector3> axis, Vector3 size)
    {
        var taper = new Vector2(Numbers("top", 1, Numbers("top", 1)[0]));
        var lean = new Vector3(Numbers("lean", 0, 0, 0));
        return new Block(
            Array.ConvertAll(outline, corner => axis(corner, 0) * size),
            Array.ConvertAll(outline, corner => axis(corner * taper, 1) * size + lean),
            words[7],
            options.GetValueOrDefault("group", "")
        );
    }
}
