namespace ThreeFronts.Features;

/// <summary>
/// The mates' lent legions, for the post being filled in the deploy screen: each marked when it cannot go there, and
/// the chosen one placed or, when it is there already, taken off.
/// </summary>
public sealed class GuildAssistanceSelectPanel : UIBasePanel, IOwnGuildScreen
{
    readonly ItemFactory<GuildAssistanceSelectPanel, GuildAssistanceItem> cells = new();
    bool listBound;

    RHorizontalScrollRect list;
    Transform emptyHint;
    Button closeButton;

    public List<AssistanceLegionData> AssistanceLegionDatas { get; private set; } = [];
    public AssistanceLegionData? SelectedAssistanceLegionData { get; private set; }
    public bool SelectedGeneral { get; private set; }
    public bool SelectedTroop { get; private set; }

    protected override void OnInit() =>
        closeButton.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });

    protected override void OnOpen()
    {
        SelectedAssistanceLegionData = null;
        (SelectedGeneral, SelectedTroop) = (false, false);
        AssistanceLegionDatas = AssistanceChoice.Offered();
        ReShow();
    }

    protected override void OnClose() => GuildDeployPanel.RefreshPreview();

    /// <summary>Picks one half of one cell; only one cell is picked at a time.</summary>
    public void Select(AssistanceLegionData lent, bool general)
    {
        SelectedAssistanceLegionData = lent;
        (SelectedGeneral, SelectedTroop) = (general, !general);
        Refresh();
    }

    public void Refresh()
    {
        if (ShowsEmpty())
            return;
        list.RefreshScrollRect(AssistanceLegionDatas.Count);
    }

    public void ReShow()
    {
        if (ShowsEmpty())
            return;
        if (listBound)
            list.ReShowScrollRect(AssistanceLegionDatas.Count);
        else
            list.InitReuseScrollRect(cells, AssistanceLegionDatas.Count);
        listBound = true;
    }

    bool ShowsEmpty()
    {
        bool empty = AssistanceLegionDatas.Count == 0;
        list.Show(!empty);
        emptyHint.Show(empty);
        return empty;
    }
}
