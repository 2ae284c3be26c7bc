namespace ThreeFronts.Battle;

// Who the piece is: its country, arm, rank, general, legion and name.
public sealed partial class PieceState
{
    const float FlagOffset = -0.45f;
    const float FortFlagOffset = -0.5f;

    /// <summary>Where the flag goes while a unit stands on the building and its bar covers the usual place: pinned
    /// to the left end of the name plate, in the flag's own frame (the country node sits at -0.26 and is scaled 0.44).</summary>
    static readonly Vector3 CoveredFlagPlace = new(-0.82f, -0.86f, 0);
    const string QualityBox = "unittype_box";

    /// <summary>A town's name plate, which grows past this for a name that would stick out of it, with a margin
    /// on each side.</summary>
    public static readonly Vector2 CityPlateSize = new(1.24f, 0.28f);
    const float CityPlateMargin = 0.16f;

    static readonly Vector3 FlagScale = new(0.8f, 0.8f, 0);

    public SpriteRenderer m_flagSprite;
    public SpriteRenderer m_qualityFlag;
    public SpriteRenderer m_qualityBgFlag;
    public SpriteRenderer m_generalFlag;
    public SpriteRenderer mGeneralHeadBg;
    public SpriteRenderer mTroopBadge;
    public SpriteRenderer badgeBackground;
    public SceneObject m_levelFlag;
    public Label levelText;
    public SceneObject mCityName;
    public SpriteRenderer cityPlate;
    public WorldLabel cityText;

    /// <summary>The owner stays readable with a unit on the building: the flag then moves clear of the unit's bar.</summary>
    public void updateFlag() =>
        setFlagVisible(IsCellSeen && Record.mPlayerId >= 0 && TypeHas(PTypechian.Special_Fun_ShowFlag));

    public void setFlagVisible(bool visable)
    {
        Show(m_flagSprite, visable);
        if (!visable)
            return;
        m_flagSprite.Sprite = occupyEffect.FlagOf(Record.countryIdx);
        m_flagSprite.Transform.LocalPosition =
            !IsTopOfCell ? CoveredFlagPlace
            : currentUnit.typeOf(PieceType.DefenseBuilding) ? new Vector3(FortFlagOffset, 0, 0)
            : new Vector3(FlagOffset, 0, 0);
        m_flagSprite.Transform.LocalScale = FlagScale;
    }

    public void updateLegionFlag()
    {
        if (currentUnit.UnitInfo.IsSpecialTroop)
            ShowLegion(
                LegionInfoManager.Instance.GetPlayerLegion(Record.mPlayerId, currentUnit.GUID)?.flag,
                currentUnit.UnitInfo.LegionPosition == LegionPosition.Main
            );
        else if (Record.mLegionId < 0)
            ShowLegion(null, isLeader: false);
        else if (currentUnit.Board.getAiLegionById(Record.mLegionId) is { } legion)
            ShowLegion(legion.mFlag, legion.mLeaderUnitGuid == currentUnit.GUID);
    }

    public void updateGeneralFlag(GeneralCfg? dg)
    {
        if (dg is null)
            return;
        m_generalFlag.Sprite = Resources.Load<Sprite>(dg.HeadIcon.Replace("general_c", "general_tiny_c"));
        mGeneralHeadBg.Sprite = Resources.Load<Sprite>(FrameOf(dg));
        Show(m_generalFlag.Transform.Parent, true);
    }

    public void setLevelFlagVisiable(bool visable)
    {
        if (visable)
            levelText.Text = string.Format(ConstantData.LevelFormat, currentUnit.Level);
        m_levelFlag.SetActive(visable);
    }

    /// <summary>The box tells the side by its shape and colour, and the icon on it tells the arm.</summary>
    public void setQualityRankFlagVisiable()
    {
        ref readonly var unit = ref currentUnit.ConfigData;

        // The country's flag has that place on a building that changes hands.
        var isShown =
            unit is { mQualityRank: >= 0, mTypeBgAndIcon.Length: >= 2 } && !TypeHas(PTypechian.Special_Fun_ShowFlag);
        Show(m_qualityBgFlag, isShown);
        Show(m_qualityFlag, isShown);
        if (!isShown)
            return;
        m_qualityBgFlag.Sprite = Resources.Load<Sprite>(
            unit.mTypeBgAndIcon[0].Replace(QualityBox, QualityBox + BySide("_green", "_blue", "_red"))
        );
        m_qualityFlag.Sprite = Resources.Load<Sprite>(unit.mTypeBgAndIcon[1]);
    }

    public void updateCityName()
    {
        var isNamed = Record.m_CityName is not (null or "" or PiecesData.NoCityName);
        mCityName.SetActive(isNamed);
        if (!isNamed)
            return;
        cityText.Text = TermHelper.GetText(Record.m_CityName!);
        cityPlate.Size = CityPlateSize with
        {
            X = MathF.Max(CityPlateSize.X, cityText.PreferredWidth / cityText.PixelsPerUnit + CityPlateMargin),
        };
    }

    string FrameOf(GeneralCfg general) =>
        (
            !currentUnit.IsAi() && GeneralManager.Instance.GetGeneralById(general.Id) is { IsPromoted: true },
            general.Grade
        ) switch
        {
            (true, GeneralQuality.Senior) => "UI/common/general_c/commandermark_hd6",
            (true, GeneralQuality.Intermediate) => "UI/common/general_c/commandermark_hd5",
            (true, _) => "UI/common/general_c/commandermark_hd4",
            (false, GeneralQuality.Senior) => "UI/common/general_tiny_c/commandermark_hd3",
            (false, GeneralQuality.Intermediate) => "UI/common/general_tiny_c/commandermark_hd2",
            (false, _) => "UI/common/general_tiny_c/commandermark_hd",
        };

    void ShowLegion(string? flagPath, bool isLeader)
    {
        mTroopBadge.Sprite = Resources.Load<Sprite>(flagPath);
        badgeBackground.Color = badgeBackground.Color.WithAlpha(isLeader ? 1 : 0);
        Show(badgeBackground, mTroopBadge.Sprite != null);
    }
}
