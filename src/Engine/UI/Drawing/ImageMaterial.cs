/*
 * Holds the named values that change how an Image is drawn, and creates materials from resource
 * paths. Image reads Opacity into its colour first, then lets a material with a hole paint the
 * area by itself, without the sprite. Values are looked up at each draw, so a change shows in the
 * next draw of every image that uses the material.
 */
namespace ThreeFronts.Engine.UI;

public enum MaterialKind
{
    /// <summary>Fades out as "_FadeAmount" goes from 0 to 1.</summary>
    Fade,

    /// <summary>Leaves a hole of radius "_Slider" about "_Center".</summary>
    CircleHole,

    /// <summary>Leaves a hole of half width "_SliderX" and half height "_SliderY" about "_Center".</summary>
    RectHole,
}

/// <summary>A special way of drawing an image, steered by named properties and shared by all who use it.</summary>
public sealed class ImageMaterial(MaterialKind kind) : Asset
{
    public const string FadeAmount = "_FadeAmount";
    public const string Center = "_Center";
    public const string Radius = "_Slider";
    public const string HalfWidth = "_SliderX";
    public const string HalfHeight = "_SliderY";

    const int CircleSegments = 64;
    /// <summary>
    /// Width, in the image's local units, of the rim over which the fill goes from clear to full
    /// colour.
    /// </summary>
    const float Feather = 6;

    /// <summary>
    /// A name that was never set reads as zero, which means no fade and a hole of no size.
    /// </summary>
    readonly Dictionary<string, Vector4> properties = [];

    internal bool HasHole => kind != MaterialKind.Fade;
    /// <summary>
    /// A fade of 0.25 gives 0.75; values outside 0 to 1 are clamped.
    /// </summary>
    internal float Opacity => 1 - Mathf.Clamp01(GetFloat(FadeAmount));

    public float GetFloat(string name) => GetVector(name).X;

    /// <summary>
    /// Floats live in X of the same entry that SetVector writes, so this clears the other three
    /// components.
    /// </summary>
    public void SetFloat(string name, float value) => properties[name] = new Vector4(value, 0, 0, 0);

    public Vector4 GetVector(string name) => properties.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => properties[name] = value;

    /// <summary>
    /// Builds two rings around the hole, in the image's local space. With a radius of 50, the
    /// colour is clear at 50, full at 56 and stays full from there outwards.
    /// </summary>
    internal void FillAroundHole(Painter painter, Rect area, Color color)
    {
        var center = GetVector(Center).AsVector2();
        var round = kind == MaterialKind.CircleHole;
        var half = round ? new Vector2(GetFloat(Radius)) : new Vector2(GetFloat(HalfWidth), GetFloat(HalfHeight));
        // A hole without extent on either axis covers nothing, so the whole rectangle is filled.
        if (half.X <= 0 || half.Y <= 0)
        {
            painter.FillRect(area, color);
            return;
        }

        // Spokes run from the hole's soft rim to beyond the farthest corner of the image.
        var reach = (Vector2.Distance(center, area.Center) + area.Size.Length() + half.Length()) * 2;
        var segments = round ? CircleSegments : 4;
        // Keeps the fill's own hue, so that only the alpha changes across the rim.
        var clear = color.WithAlpha(0);
        for (var i = 0; i < segments; i++)
        {
            Vector2 from = Spoke(i, round),
                to = Spoke(i + 1, round);
            Band(from, to, half, half + new Vector2(Feather), clear);
            Band(from, to, half + new Vector2(Feather), new Vector2(reach), color);
        }

        // Splits the quad between two spokes into two triangles along the diagonal from the inner
        // start to the outer end.
        void Band(Vector2 from, Vector2 to, Vector2 inner, Vector2 outer, Color inside)
        {
            painter.FillTriangle(
                center + from * inner,
                center + to * inner,
                center + to * outer,
                inside,
                inside,
                color
            );
            painter.FillTriangle(
                center + from * inner,
                center + to * outer,
                center + from * outer,
                inside,
                color,
                color
            );
        }
    }

    /// <summary>
    /// Gives a direction that the caller scales by the half size. For a rectangle, indices 0 to 3
    /// give the corners (1, 1), (1, -1), (-1, -1) and (-1, 1), and 4 wraps to the first.
    /// </summary>
    static Vector2 Spoke(int index, bool round)
    {
        if (!round)
            return new Vector2(index % 4 < 2 ? 1 : -1, (index + 1) % 4 < 2 ? 1 : -1);

        // The remainder makes spoke 64 exactly equal to spoke 0, so the ring closes without a gap.
        var (y, x) = MathF.SinCos(index % CircleSegments * MathF.Tau / CircleSegments);
        return new Vector2(x, y);
    }
}

/// <summary>Serves one material of each kind, as "Materials/KIND".</summary>
public sealed class MaterialSource : IResourceSource
{
    const string Folder = "Materials/";

    /// <summary>
    /// Creates a new material on each call, so sharing one depends on the caller keeping it. Case
    /// is ignored: "materials/fade" gives a Fade, while an unknown kind gives null.
    /// </summary>
    public EngineObject? Load(string path, Type type) =>
        type == typeof(ImageMaterial)
        && path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase)
        && Enum.TryParse(path[Folder.Length..], ignoreCase: true, out MaterialKind kind)
            ? new ImageMaterial(kind)
            : null;

    public IEnumerable<string> Paths(Type type) =>
        type == typeof(ImageMaterial) ? Enum.GetNames<MaterialKind>().Select(name => Folder + name) : [];
}
