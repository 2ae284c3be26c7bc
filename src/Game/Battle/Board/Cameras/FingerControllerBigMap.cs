/*
 * Moves the campaign map's camera, both by the player's hand and by events. OnFrame looks for a
 * tap on a level before TouchCamera handles the pointer, and FollowPointer then corrects the
 * height for the distance moved along the map. From OnStarted to OnDestroyed, events can also jump
 * the camera, zoom it to a level and back, or open a chapter with a narrowing view. Zooming in
 * saves in mPosInBigMap the position that zooming out returns to, so the two belong in that order.
 */
namespace ThreeFronts.Battle;

/// <summary>The campaign map's camera: it rides a sloping track, announces taps on levels and zooms in on them.</summary>
public sealed class FingerControllerBigMap : TouchCamera<FingerControllerBigMap>
{
    const float mFovMinInAnim = 35;
    const float mFovNormal = 45;
    const float mFovInChangeChapterBegin = 55;
    const float mFovAnimTime = 0.5f;
    const float ChapterZoomTime = 0.3f;

    // The track falls by 22 degrees towards the far side of the map.
    const float TrackDegrees = 22;
    /// <summary>
    /// The negated tangent of TrackDegrees, as TrackCosine is its cosine: change all three
    /// together.
    /// </summary>
    const float TrackSlope = -0.40402624f;
    const float TrackCosine = 0.92718387f;
    const float NominalHeight = 7.3f;
    const float LowestJump = 5;
    const float HighestJump = 10;

    // A level being looked at stands to one side, clear of its details; a squarer screen leaves less room for that.
    const float SquareScreenRatio = 0.66f;
    const float AsideOnSquareScreen = 1.8f;
    const float AsideOnWideScreen = 2.35f;
    const float BackFromLevel = 1;

    /// <summary>
    /// A camp and chapter without an entry has no bounds, and clampPos then returns the position as
    /// it came.
    /// </summary>
    static readonly Dictionary<(CountryType Camp, int Chapter), Bounds> BoundsByChapter = new()
    {
        [(CountryType.type_Axis, 0)] = new(-6.4f, 6.45f, -5.8f, 2.3f),
        [(CountryType.type_Axis, 1)] = new(-6.4f, 6.45f, -5.8f, 2.3f),
        [(CountryType.type_Axis, 2)] = new(-4.95f, 4.96f, -8.25f, 5.44f),
        [(CountryType.type_Axis, 3)] = new(-4.878f, 4.95f, -6.071f, 2.5f),
        [(CountryType.type_Axis, 4)] = new(-4.91f, 5, -6.1f, 2.7f),
        [(CountryType.type_Axis, 5)] = new(-8, 6, -11, 11),
        [(CountryType.type_Allies, 1)] = new(-4.91f, 5, -6.1f, 2.7f),
        [(CountryType.type_Allies, 2)] = new(-6.035f, 6.068f, -5.795f, 2.364f),
        [(CountryType.type_Allies, 3)] = new(-6.035f, 6.068f, -5.795f, 2.364f),
        [(CountryType.type_Ussr, 1)] = new(-3.589f, 3.619f, -10.01f, 5.437f),
        [(CountryType.type_Ussr, 2)] = new(-2.547f, 2.57f, -6.4f, 6.5f),
        [(CountryType.type_Ussr, 3)] = new(-2.547f, 2.57f, -5.954f, 2.47f),
    };

    readonly PointerGesture gesture = new();
    float mOriginalFov;
    bool mIsFovChangingInAnim;

    /// <summary>Where the camera returns to when it leaves a level.</summary>
    Vector3 mPosInBigMap;

    protected override float NarrowestBelowStart => 10;

    /// <summary>
    /// Uses the nominal height, so the result varies with the view alone, which must stay below 68
    /// degrees to keep the second divisor positive. TouchCamera divides the starting depth by it to
    /// scale drags: widening from 45 to 55 degrees raises it from about 18.1 to 35.7, so the
    /// vertical scale drops to about 0.51.
    /// </summary>
    public override float getTargetDisVertical() =>
        NominalHeight * Fov / (90 + TrackDegrees - Fov) + TrackCosine * NominalHeight * Fov / (90 - TrackDegrees - Fov);

    public override float getTargetDisHorizontal() =>
        2 * m_camera.Transform.LocalPosition.Y * Tan(Fov * m_camera.Aspect / 2);

    public void checkClick()
    {
        // Dropping the gesture during a level zoom keeps a press made then from choosing a level.
        // Otherwise the tap must hit a marker; one on bare map announces nothing.
        if (mIsFovChangingInAnim)
            gesture.Cancel();
        else if (gesture.Read() == TouchPhase.Ended && gesture is { IsTap: true, Hit: { } marker })
            MyEvent.Broadcast(EventId.NotifyClickOneLevelInBigMap, marker.Collider.SceneObject);
    }

    /// <summary>Keeps a position within the selected chapter's bounds, if it has any.</summary>
    public Vector3 clampPos(Vector3 pos) =>
        BoundsByChapter.TryGetValue((Global.m_curSelectCountry, (int)Global.m_curSelectChapter), out var bounds)
            ? new Vector3(
                Math.Clamp(pos.X, bounds.minPosX, bounds.maxPosX),
                pos.Y,
                Math.Clamp(pos.Z, bounds.minPosZ, bounds.maxPosZ)
            )
            : pos;

    public void resetPos() => Transform.Position = clampPos(Transform.Position);

    /// <summary>The point of the track that lies so far across and along the map from another.</summary>
    public static Vector3 Along(Vector3 from, float across, float along) =>
        from + new Vector3(across, along * TrackSlope, along);

    /// <summary>Jumps along the track to a point of the map.</summary>
    public void posTo(Vector2 pos)
    {
        var from = Transform.Position;
        mPosInBigMap = Transform.LocalPosition;
        // The height is clamped before the slope is added, so the result may leave that range:
        // from height 12 at Z 0, a jump to Z 5 gives 10 - 2.02 = 7.98.
        float height = Math.Clamp(from.Y, LowestJump, HighestJump) + (pos.Y - from.Z) * TrackSlope;
        Transform.LocalPosition = new Vector3(pos.X, height, pos.Y);
    }

    /// <summary>Zooms in on the level at a point of the map, or back out to the normal view.</summary>
    public void animForEnterLevel(bool isNormal, Vector2 pos)
    {
        posAnim(isNormal, pos);
        fovAnim(isNormal);
    }

    public void animForChangeChapter() => TweenFov(mFovInChangeChapterBegin, mFovNormal, ChapterZoomTime);

    protected override Vector3 DragStep(Vector2 screenShare)
    {
        float viewDepth = 2 * NominalHeight * Tan(Fov / 2);
        // Height stays 0 here because FollowPointer adds it. At 45 degrees and full scale, a drag
        // over half the screen's height moves about 3.02 units.
        return new Vector3(
                screenShare.X * m_camera.Aspect * TouchScaleHorizontal,
                0,
                screenShare.Y * Tan(Fov) * TouchScaleVertical
            ) * viewDepth;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // Level zooms start from and return to this first view, whatever the wheel has done since.
        mOriginalFov = Fov;
        Listen(true);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Listen(false);
    }

    void Listen(bool listens)
    {
        MyEvent.Listen<bool, Vector2>(EventId.NotifyCameraFovAnim, animForEnterLevel, listens);
        MyEvent.Listen(EventId.NotifyCameraChangeChapter, animForChangeChapter, listens);
        MyEvent.Listen<Vector2>(EventId.NotifyCameraPosTo, posTo, listens);
    }

    protected override void OnFrame()
    {
        // While the camera is disabled the gesture is dropped, so that a press begun then does not
        // count as a tap later.
        if (mEnable)
            checkClick();
        else
            gesture.Cancel();
        base.OnFrame();
    }

    protected override void FollowPointer()
    {
        var before = Transform.Position;
        base.FollowPointer();
        var after = Transform.Position;
        // Works from the distance really covered, after any correction by MainCamera: 2 units
        // further along the map lower the camera by about 0.81.
        Transform.Position = after.WithY(before.Y + (after.Z - before.Z) * TrackSlope);
    }

    void posAnim(bool isNormal, Vector2 pos)
    {
        // Set before the target is worked out, which takes its height from here when zooming in.
        mPosInBigMap = isNormal ? clampPos(mPosInBigMap) : Transform.LocalPosition;
        // The inverse of the aspect is height over width: a 16:9 screen gives 0.56 and stands 2.35
        // aside, a 4:3 screen gives 0.75 and stands 1.8 aside.
        float aside = 1 / m_camera.Aspect > SquareScreenRatio ? AsideOnSquareScreen : AsideOnWideScreen;
        var target = isNormal ? mPosInBigMap : new Vector3(pos.X + aside, mPosInBigMap.Y, pos.Y - BackFromLevel);
        Transform.TweenLocalPosition(target, mFovAnimTime);
    }

    void fovAnim(bool isNormal)
    {
        // Blocks taps in checkClick until the tween completes; the chapter zoom does not set it.
        mIsFovChangingInAnim = true;
        var (from, to) = isNormal ? (mFovMinInAnim, mOriginalFov) : (mOriginalFov, mFovMinInAnim);
        TweenFov(from, to, mFovAnimTime).OnComplete(() => mIsFovChangingInAnim = false);
    }

    Tween TweenFov(float from, float to, float seconds)
    {
        m_camera.FieldOfView = from;
        return Tweens.Between(from, to, seconds, degrees => m_camera.FieldOfView = degrees, m_camera);
    }

    readonly record struct Bounds(float minPosX, float maxPosX, float minPosZ, float maxPosZ);
}
