namespace ThreeFronts.Features;

/// <summary>The story tab: the general's full name and life.</summary>
public sealed class GeneralPanel_Story : Behaviour
{
    Label nameText,
        describeText;
    ScrollView scroll;

    public void Refresh(int generalId)
    {
        var row = GameTables.DataTable.TbGeneral.Get(generalId);
        nameText.Text = TermHelper.GetText(row.Fullname);
        describeText.Text = TermHelper.GetText(row.Describe);
        Layout.Rebuild(Transform);
        scroll.VerticalNormalizedPosition = 1;
    }
}

/// <summary>The relations tab, whose members lead to their own generals.</summary>
public sealed class GeneralPanel_Relationship : Behaviour
{
    RelationListController relationList;

    public void Refresh(int generalId) =>
        relationList.LoadData(
            GameTables.DataTable.TbGeneral.GetRelationListByGeneralId(generalId),
            canskip: true,
            RelationshipPanel.PanelType.InGeneral
        );
}

/// <summary>The comrades tab: a cell that explains the general's kind of support, then one cell a bond.</summary>
public sealed class GeneralPanel_Comrade : Behaviour
{
    RVerticalScrollRect list;

    readonly ItemFactory<GeneralPanel, GeneralComradeItem> cells = new();
    bool isBound;

    public int GeneralId { get; private set; } = Global.invalid;

    /// <summary>An empty bond first, for the explaining cell; then the general's bonds.</summary>
    public List<ComradeRelation> ComradeRelations { get; } = [];

    public void Refresh(int generalId)
    {
        GeneralId = generalId;
        Fill();
        if (isBound)
            list.ReShowScrollRect(ComradeRelations.Count);
        else
            list.InitReuseScrollRect(cells, ComradeRelations.Count);
        isBound = true;
    }

    /// <summary>Redraws the cells in place, for the same general: the support screen asks for it as it closes.</summary>
    public void Refresh()
    {
        Fill();
        if (isBound)
            list.RefreshScrollRect(ComradeRelations.Count);
    }

    void Fill()
    {
        ComradeRelations.Clear();
        ComradeRelations.Add(new ComradeRelation(0, 0, 0));
        ComradeRelations.AddRange(ComradeManager.Instance.GetComradeRelationships(GeneralId) ?? []);
    }
}

/// <summary>The rank tab: the ladder of ranks, and a rank bought with cash.</summary>
public sealed class GeneralPanel_Rank : Behaviour
{
    const string PassedBg = "UI/common/general_c/general_rank_bg1";
    const string CurrentBg = "UI/common/general_c/general_rank_bg2";
    const string BeyondBg = "UI/common/general_c/general_rank_bg3";
    const int RankPrice = 9999;
    const int CashId = 10;

    List<GeneralPanel_RankCell> rankCells = [];
    SceneObject rankTip;

    // A rank for cash alone, past the shards; the shipped layout leaves it out.
    Button? upgradeButton;

    int generalId = Global.invalid;

    protected override void OnCreated()
    {
        if (upgradeButton != null)
            upgradeButton.SetClick(OnUpgradeClick);
    }

    public void Refresh(int id)
    {
        generalId = id;
        var row = GameTables.DataTable.TbGeneral.Get(id);
        var general = GeneralManager.Instance.HasGeneral(id) ? GeneralManager.Instance.GetGeneralById(id) : null;
        foreach (var (index, cell) in rankCells.Index())
        {
            if (index >= row.RankList.Count)
                cell.ShowBeyond(BeyondBg);
            else if (general != null && index <= general.CurRankIndex)
            {
                bool isCurrent = index == general.CurRankIndex;
                cell.ShowHeld(isCurrent ? CurrentBg : PassedBg, isCurrent ? ColorPalette.Yellow_F8D67C : Color.White);
            }
            else
                cell.ShowAhead(PassedBg);
        }
        bool canRise = general != null && general.CurRankIndex < row.RankList.Count - 1;
        rankTip.SetActive(canRise);
        upgradeButton.Show(canRise);
    }

    void OnUpgradeClick()
    {
        UiSounds.Confirm();
        if (GeneralManager.Instance.GetGeneralById(generalId) is not { } general)
            return;
        if (LevelSaveManager.Instance.IsGeneralUsing(generalId))
        {
            ToastPanel.Show(TermHelper.GetText("key_TroopInService"));
            return;
        }
        if (PlayerData.Money < RankPrice)
        {
            LittleShopOffers.OpenFor(LackType.Money);
            return;
        }
        UiSounds.Play(AudioClips.get_item);
        PlayerData.Money -= RankPrice;
        general.AddRank([new RewardItem(NewRewardType.Currency, CashId, RankPrice)]);
        if (general.CurRankIndex is 1 or 2)
            SevenDayActivityManager.onUpdateGeneralRank(general.CurRankIndex);
        PlayerData.SetSaveFlag(true);
        Refresh(generalId);
    }
}

/// <summary>One rank on the ladder, whose emblem and name the layout gives; locked until the general holds it.</summary>
public sealed class GeneralPanel_RankCell : Behaviour
{
    const float AheadAlpha = 0.5f;

    Image bgImage,
        iconImage;
    SceneObject lockImage,
        nameObject;
    Label nameText;

    public void ShowBeyond(string bg)
    {
        bgImage.SetSprite(bg);
        iconImage.Hide();
        lockImage.SetActive(false);
        nameObject.SetActive(false);
    }

    public void ShowHeld(string bg, Color nameColor)
    {
        Fill(bg);
        iconImage.Color = iconImage.Color.WithAlpha(1);
        lockImage.SetActive(false);
        nameText.Color = nameColor;
    }

    public void ShowAhead(string bg)
    {
        Fill(bg);
        iconImage.Color = iconImage.Color.WithAlpha(AheadAlpha);
        lockImage.SetActive(true);
        nameText.Color = ColorPalette.Gray_858585;
    }

    void Fill(string bg)
    {
        bgImage.SetSprite(bg);
        iconImage.Show();
        nameObject.SetActive(true);
    }
}
