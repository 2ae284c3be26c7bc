namespace ThreeFronts.Features;

/// <summary>The picture of a chapter's theatre of war, and the markers of its levels.</summary>
public sealed class BigMapController : Behaviour
{
    const string DigitSheet = "UI/common/mission_c/mission_figure";
    const float CrossfadeSeconds = 1;

    // The picture leans 22 degrees, its far edge lowest.
    const float LeanSine = 0.37460658f;
    const float LeanCosine = 0.92718387f;

    static readonly Vector3 ColliderScale = new(5, 5, 0.1f);

    /// <summary>How far the view may narrow to fit the picture on a very wide screen.</summary>
    const float NarrowestView = 10;

    readonly OrderedDictionary<int, LevelData> currentLevelData = [];
    readonly List<BigMap_LevelItem> levelItemList = [];

    BigMap_LevelItem levelItemTemplate;
    Transform levelItemParent;
    MainCamera mainCamera;
    BoxCollider boxCollider;
    SpriteRenderer mapSpriteRender,
        preMapSpriteRender;
    Sprite[] numberSprite = [];
    string? curBigmap;

    /// <summary>The picture's near left corner, and its edges from there across and towards the far side.</summary>
    (Vector3 Corner, Vector3 Across, Vector3 Along) picture;

    public List<BigMap_LevelItem> LevelItemList => levelItemList;

    /// <summary>Rebuilds the markers, and looks at the unfinished battle or else at the newest level.</summary>
    public void RefreshMap(game_ChapterState chapter)
    {
        var camp = Global.m_curSelectCountry;
        ClearLevelList();
        UpdateLevelData(chapter);

        int target = PlayerData.getOpenLevel((int)camp, chapter);
        foreach (var level in currentLevelData.Values)
        {
            var node = Instantiate(levelItemTemplate, levelItemParent);
            levelItemList.Add(node);
            bool isOpen = PlayerData.IsUnlockLevel((int)camp, chapter, level.mId);
            node.Show(isOpen);
            if (!isOpen)
                continue;
            node.Refresh(camp, chapter, level.mId, numberSprite);
            if (LevelSaveManager.Instance.IsLevelSaved(camp, chapter, level.mId))
                target = level.missionId;
        }

        if (!SwitchToTargetLevel(Math.Min(target, currentLevelData.Count)))
            UpdateCameraEdge(GameConfigData.mChapterData[(int)chapter].mMap);
    }

    /// <summary>False if the chapter has no main level of that number.</summary>
    public bool SwitchToTargetLevel(int index)
    {
        if (!currentLevelData.TryGetValue(index, out var level))
            return false;
        var origin = Transform.Position;
        MyEvent.Broadcast(EventId.NotifyCameraPosTo, level.mLevelMapPos + new Vector2(origin.X, origin.Z));
        UpdateCameraEdge(PictureOf(level));
        return true;
    }

    public Tween RefreshBigmapFaded(int levelId) =>
        currentLevelData.Values.FirstOrDefault(level => level.mId == levelId) is { } level
            ? RefreshBigmapFaded(PictureOf(level))
            : mapSpriteRender.TweenAlpha(1, 0);

    public Tween RefreshBigmapFaded(string bigmapPath)
    {
        if (bigmapPath == curBigmap)
            return mapSpriteRender.TweenAlpha(1, 0);

        preMapSpriteRender.Sprite = mapSpriteRender.Sprite;
        preMapSpriteRender.Color = Color.White;
        ShowPicture(bigmapPath, Color.White with { A = 0 });
        preMapSpriteRender.TweenAlpha(0, CrossfadeSeconds);
        return mapSpriteRender.TweenAlpha(1, CrossfadeSeconds);
    }

    public void UpdateCameraEdge(string bigmapPath)
    {
        ShowPicture(bigmapPath, Color.White);
        preMapSpriteRender.Sprite = null;

        var size = mapSpriteRender.Area.Size;
        boxCollider.Size = size.WithZ(1) * ColliderScale;
        var middle = Transform.Position;
        var toRight = new Vector3(size.X / 2, 0, 0);
        var toTop = new Vector3(0, -LeanSine, LeanCosine) * size.Y / 2;
        picture = (middle - toRight - toTop, 2 * toRight, 2 * toTop);
        mainCamera.setCameraEdge(
            middle - toRight + toTop,
            middle + toRight + toTop,
            middle - toRight - toTop,
            middle + toRight - toTop
        );
    }

    public void ClearLevelList()
    {
        for (int i = levelItemList.Count - 1; i >= 0; i--)
            Destroy(levelItemList[i].SceneObject);
        levelItemList.Clear();
    }

    public void UpdateLevelData(game_ChapterState chapter)
    {
        currentLevelData.Clear();
        foreach (var level in CampaignProgress.LevelsOf(chapter).Where(level => level.mPreLevel == Global.invalid))
            currentLevelData[level.missionId] = level;
    }

    protected override void OnCreated() => numberSprite = Resources.LoadAll<Sprite>(DigitSheet);

    // After every drag, glide, zoom and tween of the frame, so that the table never shows for a frame.
    protected override void OnLateFrame() => KeepViewOnMap();

    /// <summary>
    /// Narrows a view that is wider or deeper than the picture, on the widest and tallest screens, and then moves it
    /// along the picture until all that it sees between the bars is the picture: what lies under a bar is hidden, so
    /// the picture's edge may meet a bar.
    /// </summary>
    public void KeepViewOnMap()
    {
        if (mainCamera == null || picture.Across == Vector3.Zero)
            return;
        var camera = mainCamera.Require<Camera>();
        var (bottom, top) = mainCamera.FreeShare;
        Vector2[] corners = [new(0, bottom), new(1, bottom), new(0, top), new(1, top)];
        if (ViewOn(camera, picture, corners) is not { } view || !view.Fits)
            camera.FieldOfView = WidestFittingView(camera, picture, corners);
        if (ViewOn(camera, picture, corners) is not { } seen)
            return;
        float across = IntoPicture(seen.Left, seen.Right);
        float along = IntoPicture(seen.Near, seen.Far);
        camera.Transform.Position += across * picture.Across + along * picture.Along;
    }

    /// <summary>The shift that brings a stretch of the picture's width or depth, given in shares of it, inside it.</summary>
    static float IntoPicture(float from, float to) => MathF.Max(0, -from) + MathF.Min(0, 1 - to);

    static float WidestFittingView(
        Camera camera,
        (Vector3 Corner, Vector3 Across, Vector3 Along) picture,
        Vector2[] corners
    )
    {
        const int Halvings = 16;
        var (fits, tooWide) = (NarrowestView, camera.FieldOfView);
        for (int i = 0; i < Halvings; i++)
        {
            camera.FieldOfView = (fits + tooWide) / 2;
            if (ViewOn(camera, picture, corners) is { Fits: true })
                fits = camera.FieldOfView;
            else
                tooWide = camera.FieldOfView;
        }
        return fits;
    }

    /// <summary>Where the corners of the screen's free part meet the picture's plane, in shares of its width and depth.</summary>
    /// <returns>Null when a corner looks past the plane.</returns>
    static ViewOnMap? ViewOn(Camera camera, (Vector3 Corner, Vector3 Across, Vector3 Along) picture, Vector2[] corners)
    {
        var normal = Vector3.Cross(picture.Along, picture.Across);
        var (left, right, near, far) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        foreach (var corner in corners)
        {
            var ray = camera.ViewportPointToRay(corner);
            float facing = Vector3.Dot(ray.Direction, normal);
            float distance = Vector3.Dot(picture.Corner - ray.Origin, normal) / facing;
            if (facing == 0 || !(distance > 0))
                return null;
            var onPicture = ray.Origin + distance * ray.Direction - picture.Corner;
            float across = Vector3.Dot(onPicture, picture.Across) / picture.Across.LengthSquared();
            float along = Vector3.Dot(onPicture, picture.Along) / picture.Along.LengthSquared();
            (left, right) = (MathF.Min(left, across), MathF.Max(right, across));
            (near, far) = (MathF.Min(near, along), MathF.Max(far, along));
        }
        return new(left, right, near, far);
    }

    static string PictureOf(LevelData level) => level.bigmap ?? GameConfigData.mChapterData[(int)level.mChapter].mMap;

    void ShowPicture(string path, Color color)
    {
        curBigmap = path;
        mapSpriteRender.Sprite = Resources.Load<Sprite>(path);
        mapSpriteRender.Color = color;
    }
}

/// <summary>The stretch of a map picture that the screen shows, in shares of the picture's width and depth.</summary>
readonly record struct ViewOnMap(float Left, float Right, float Near, float Far)
{
    public bool Fits => Right - Left <= 1 && Far - Near <= 1;
}
