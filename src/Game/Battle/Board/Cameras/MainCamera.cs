using System.Globalization;

namespace ThreeFronts.Battle;

/// <summary>The camera of the battle and of the campaign map: every move keeps the ground in view inside the map.</summary>
public sealed class MainCamera : Behaviour
{
    const float CornerDistance = 15;
    const float MoveSeconds = 0.5f;

    /// <summary>Kept free, in pixels, between what is framed and the edges of the free part of the screen.</summary>
    const float FrameMargin = 12;

    /// <summary>Each try at framing moves the view nearer; a few leave it within a pixel.</summary>
    const int CentringSteps = 4;

    /// <summary>How far the view widens, in degrees, between tries to take in all that is framed.</summary>
    const float WidenStep = 1;

    const int FarLeft = 0;
    const int FarRight = 1;
    const int NearLeft = 2;
    const int NearRight = 3;

    public Vector3 mMapLeftUp;
    public Vector3 mMapRightUp;
    public Vector3 mMapLeftBottom;
    public Vector3 mMapRightBottom;

    /// <summary>The corners of the ground in view, as last measured.</summary>
    readonly Vector3[] mCorners = new Vector3[4];
    Camera selfCamera;

    /// <summary>The pixels along the screen's top and bottom that bars cover, where the map need not show.</summary>
    float coveredTop,
        coveredBottom;

    public static MainCamera Instance =>
        (Camera.Main ?? throw new InvalidOperationException("The scene has no camera")).Require<MainCamera>();

    public void setCameraEdge(Vector3 leftUp, Vector3 rightUp, Vector3 leftBottom, Vector3 rightBottom) =>
        (mMapLeftUp, mMapRightUp, mMapLeftBottom, mMapRightBottom) = (leftUp, rightUp, leftBottom, rightBottom);

    public void revisesPos() => Transform.Position = revisesPos(Transform.Position);

    /// <summary>The nearest position from which only the map is seen.</summary>
    public Vector3 revisesPos(Vector3 target)
    {
        MeasureGround(target);
        return new Vector3(
            Confine(target.X, mCorners[NearLeft].X, mCorners[NearRight].X, mMapLeftBottom.X, mMapRightBottom.X),
            target.Y,
            Confine(target.Z, mCorners[NearRight].Z, mCorners[FarLeft].Z, mMapRightBottom.Z, mMapLeftUp.Z)
        );
    }

    /// <summary>Centres the view on a point of the ground. An earlier move runs on, since someone may wait for it.</summary>
    public Tween CameraMove(float x, float y, float z) => Transform.TweenPosition(PositionOver(x, z), MoveSeconds);

    public Tween CameraMove(SceneObject target)
    {
        var place = target.Transform.Position;
        return CameraMove(place.X, place.Y, place.Z);
    }

    public void setCameraPos(float x, float y, float z) => Transform.Position = PositionOver(x, z);

    /// <summary>
    /// Bars along the top and the bottom of the screen hide the map under them: the view's travel and its framing then
    /// count only the free part between them, so that the map's edge may rest against a bar.
    /// </summary>
    public void LeaveFree(float top, float bottom) =>
        (coveredTop, coveredBottom) = (MathF.Max(0, top), MathF.Max(0, bottom));

    /// <summary>The free part of the screen between the bars, in shares of its height from the bottom.</summary>
    public (float Bottom, float Top) FreeShare => (coveredBottom / Screen.Height, 1 - coveredTop / Screen.Height);

    /// <summary>
    /// Looks at the ground so that every point lies in the free part of the screen, widening the view as far as
    /// <paramref name="widestView"/> if they cannot all be seen at once; the view still stays over the map.
    /// </summary>
    public void Frame(IReadOnlyCollection<Vector3> ground, float widestView)
    {
        if (ground.Count == 0)
            return;
        while (true)
        {
            for (int step = 0; step < CentringSteps; step++)
                Transform.Position += CentringMove(ground);
            if (Fits(ground) || selfCamera.FieldOfView >= widestView)
                break;
            selfCamera.FieldOfView = MathF.Min(widestView, selfCamera.FieldOfView + WidenStep);
        }
        revisesPos();
    }

    /// <summary>The corners of the view at a distance: far left, far right, near left, near right.</summary>
    public Vector3[] GetCorners(float distance) =>
        [.. Enumerable.Range(0, mCorners.Length).Select(corner => Transform.Position + ToCorner(corner, distance))];

    protected override void OnCreated()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        selfCamera = Require<Camera>();
    }

    protected override void OnStarted()
    {
        if (!Global.m_initRes)
            GameLoader.initData();
    }

    protected override void OnFrame() => PlayerData.m_playTime += Time.Delta;

    /// <summary>A view that is larger than the map rests at the origin, or it would be thrown from edge to edge.</summary>
    static float Confine(float position, float viewMin, float viewMax, float mapMin, float mapMax) =>
        viewMax - viewMin > mapMax - mapMin
            ? 0
            : position + MathF.Max(0, mapMin - viewMin) + MathF.Min(0, mapMax - viewMax);

    Vector3 ToCorner(int corner, float distance, float top = 0, float bottom = 0)
    {
        float halfHeight = MathF.Tan(selfCamera.FieldOfView / 2 * Mathf.Deg2Rad) * distance;
        float across = (corner is FarLeft or NearLeft ? -halfHeight : halfHeight) * selfCamera.Aspect;
        float up = corner is FarLeft or FarRight
            ? halfHeight * (1 - 2 * top / Screen.Height)
            : -halfHeight * (1 - 2 * bottom / Screen.Height);
        return across * Transform.Right + up * Transform.Up + distance * Transform.Forward;
    }

    /// <summary>The free part of the screen, in the camera's pixels, which count up from the bottom.</summary>
    Rect FreeRoom() =>
        new(
            FrameMargin,
            coveredBottom + FrameMargin,
            MathF.Max(0, Screen.Width - 2 * FrameMargin),
            MathF.Max(0, Screen.Height - coveredTop - coveredBottom - 2 * FrameMargin)
        );

    Rect ScreenArea(IEnumerable<Vector3> ground)
    {
        var points = ground.Select(point => selfCamera.WorldToScreenPoint(point).XY()).ToList();
        return Rect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    bool Fits(IEnumerable<Vector3> ground)
    {
        var (area, room) = (ScreenArea(ground), FreeRoom());
        return area.Width <= room.Width && area.Height <= room.Height;
    }

    /// <summary>The move over the ground that brings the middle of what is framed to the middle of the free room.</summary>
    Vector3 CentringMove(IEnumerable<Vector3> ground) =>
        (GroundUnder(ScreenArea(ground).Center) - GroundUnder(FreeRoom().Center)).WithY(0);

    Vector3 GroundUnder(Vector2 screenPoint)
    {
        var ray = selfCamera.ScreenPointToRay(screenPoint);
        return ray.Direction.Y < 0 ? ray.Origin + ray.Direction * (ray.Origin.Y / -ray.Direction.Y) : ray.Origin;
    }

    /// <summary>
    /// Where the sights through the corners of the free part meet the map's own plane: the board lies flat, but the
    /// campaign map's picture leans, its near edge nearer the eye.
    /// </summary>
    void MeasureGround(Vector3 eye)
    {
        var normal = Vector3.Cross(mMapRightUp - mMapLeftUp, mMapLeftBottom - mMapLeftUp);
        normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        if (normal.Y < 0)
            normal = -normal;
        float height = Vector3.Dot(eye - mMapLeftUp, normal);
        for (int corner = 0; corner < mCorners.Length; corner++)
        {
            var sight = ToCorner(corner, CornerDistance, coveredTop, coveredBottom);
            float falling = -Vector3.Dot(sight, normal);
            bool meetsGround = falling > 0 && height > 0;
            mCorners[corner] = eye + (meetsGround ? sight * (height / falling) : sight);
        }
    }

    Vector3 PositionOver(float x, float z)
    {
        var eye = Transform.Position;
        MeasureGround(eye);
        float centerX = (mCorners[FarLeft].X + mCorners[FarRight].X) / 2;
        float centerZ = (mCorners[NearLeft].Z + mCorners[FarLeft].Z) / 2;
        return revisesPos(eye + new Vector3(x - centerX, 0, z - centerZ));
    }
}
