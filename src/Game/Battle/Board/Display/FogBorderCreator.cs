/*
 * Builds a flat ring of triangles around the map's four corners, clear along its inner edge and
 * opaque along its outer one. Init stores the corners, puts the template under the map and calls
 * UpdateMesh, which works the ring out from the corner and offset fields. Init has to come first,
 * since it sets the renderer that UpdateMesh writes to.
 */
namespace ThreeFronts.Battle;

/// <summary>Frames the map with a band that darkens outwards.</summary>
public sealed class FogBorderCreator : Behaviour
{
    const string BorderTemplate = "Prefabs/fog_border";

    // The map's corners, in its own space
    public Vector3 leftTop;
    public Vector3 rightTop;
    public Vector3 rightBottom;
    public Vector3 leftBottom;

    public float outerOffset = 20;
    public float innerTopOffset;
    public float innerBottomOffset;
    public float innerLeftOffset;
    public float innerRightOffset;

    MeshRenderer meshRenderer;

    /// <summary>
    /// The left bottom corner comes before the right one here; passing them the other way round
    /// would make the band cross itself.
    /// </summary>
    public void Init(SceneObject map, Vector3 lt, Vector3 rt, Vector3 lb, Vector3 rb)
    {
        (leftTop, rightTop, leftBottom, rightBottom) = (lt, rt, lb, rb);
        meshRenderer = Instantiate(Resources.Require<SceneObject>(BorderTemplate), map.Transform)
            .GetOrAddComponent<MeshRenderer>();
        UpdateMesh();
    }

    public void UpdateMesh()
    {
        // Inner and outer corners take turns, so every three in a row make a triangle of the band.
        Vector3[] corners =
        [
            Shift(leftTop, innerLeftOffset, innerTopOffset),
            Shift(leftTop, -outerOffset, outerOffset),
            Shift(rightTop, innerRightOffset, innerTopOffset),
            Shift(rightTop, outerOffset, outerOffset),
            Shift(rightBottom, innerRightOffset, innerBottomOffset),
            Shift(rightBottom, outerOffset, -outerOffset),
            Shift(leftBottom, innerLeftOffset, innerBottomOffset),
            Shift(leftBottom, -outerOffset, -outerOffset),
        ];
        var indices = Enumerable.Range(0, corners.Length);
        // The remainder closes the ring: the last two triangles are 6, 7, 0 and 7, 0, 1.
        int[] triangles = [.. indices.SelectMany(first => Enumerable.Range(first, 3)).Select(i => i % corners.Length)];
        meshRenderer.Mesh = new Mesh(corners, triangles)
        {
            Colors = [.. indices.Select(static i => Color.White.WithAlpha(i & 1))],
        };

        static Vector3 Shift(Vector3 corner, float x, float z) => new(corner.X + x, 0, corner.Z + z);
    }
}
