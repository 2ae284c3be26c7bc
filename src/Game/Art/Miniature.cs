namespace ThreeFronts.Art;

/// <summary>A block model in a camp's colours, drawn at any heading. Each view is made once.</summary>
public sealed class Miniature(BlockModel model, Livery livery)
{
    const int HeadingStep = 15;
    const int StructureHeading = -30;
    const float StrideDegrees = 32;

    static readonly Vector3[] SquadPlaces = [new(-12, 17, 0), new(-10, -19, 0), new(15, 0, 0)];

    /// <summary>
    /// Keyed by the layers' number: a key that holds the flags themselves was boxed to be hashed, in every frame, for
    /// every piece drawn.
    /// </summary>
    readonly Dictionary<(int Heading, int Stride, int Layers), Sprite> views = [];

    public UnitClass Class { get; } = Enum.Parse<UnitClass>(model.Kind, ignoreCase: true);

    /// <summary>For cards and panels; a soldier brings two comrades.</summary>
    public Sprite Portrait => field ??= ModelProjector.ToSprite(PortraitBlocks, livery.Paint);

    /// <summary>What the portrait covers, without its shadow.</summary>
    public Rect PortraitBounds => field.IsEmpty ? field = ModelProjector.BoundsOf(PortraitBlocks) : field;

    Block[] PortraitBlocks =>
        field ??=
            Class == UnitClass.Soldier
                ?
                [
                    .. SquadPlaces.SelectMany(place =>
                        model.Blocks.Select(block =>
                            block.Moved(Matrix4x4.CreateTranslation(place) * Turn(StructureHeading))
                        )
                    ),
                ]
                : Posed(StructureHeading, stride: 0);

    /// <param name="stride">-1 or 1 for either leg forward.</param>
    public Sprite View(float heading, int stride = 0, ModelLayers layers = ModelLayers.Both)
    {
        var snapped = (int)Mathf.Repeat(Mathf.RoundToInt(heading / HeadingStep) * HeadingStep, 360);
        var key = (snapped, stride, (int)layers);
        if (!views.TryGetValue(key, out var view))
            views[key] = view = ModelProjector.ToSprite(Posed(snapped, stride), livery.Paint, layers);
        return view;
    }

    public Vector2 MuzzleAt(float heading) => ModelProjector.Project(Vector3.Transform(model.Muzzle, Turn(heading)));

    static Matrix4x4 Turn(float heading) => Matrix4x4.CreateRotationZ(heading * Mathf.Deg2Rad);

    /// <summary>Of a structure, only the turret turns.</summary>
    Block[] Posed(int heading, int stride) =>
        [
            .. model.Blocks.Select(block =>
                block.Moved(
                    Swing(block, stride)
                        * Turn(Class != UnitClass.Structure || block.Group == "turret" ? heading : StructureHeading)
                )
            ),
        ];

    Matrix4x4 Swing(Block block, int stride)
    {
        if (block.Group != "leg")
            return Matrix4x4.Identity;
        var hip = model.Blocks.Where(part => part.Group == "leg").Max(part => part.Top[0].Z);
        var side = MathF.Sign(block.Base[0].Y);
        return Matrix4x4.CreateRotationY(stride * side * StrideDegrees * Mathf.Deg2Rad, new Vector3(0, 0, hip));
    }
}
