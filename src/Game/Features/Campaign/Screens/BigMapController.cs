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

    static string PictureOf(LevelData level) => level.bigmap ?? GameConfigData.mChapterData[(int)level.mChapter].mMap;

    void ShowPicture(string path, Color color)
    {
        curBigmap = path;
        mapSpriteRender.Sprite = Resources.Load<Sprite>(path);
        mapSpriteRender.Color = color;
    }
}
