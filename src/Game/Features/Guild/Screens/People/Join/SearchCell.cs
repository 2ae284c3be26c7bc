/*
 * Shows guilds as the rows of a recycling list, with one row marked as selected.
 * SearchCellController.LoadData stores the guilds, the selected index and the callback, then
 * reloads, and the list asks for each row as it needs it. A click passes the row's index to the
 * callback and changes nothing here; the owner answers with another LoadData, which redraws the
 * mark.
 */
namespace ThreeFronts.Features;

/// <summary>One guild of the join list: emblem, name, level and how full it is.</summary>
public sealed class SearchCell : ListCell
{
    Image avatarImage;
    Transform arrowImage;
    Label nameText;
    Label levelText;
    Label memberText;
    Button clickButton;
    Transform? selectedLook;
    public string select = "frame/brass";
    public string unSelect = "frame/button";

    /// <summary>
    /// The row's place in the list, set anew by each SetData because a recycled cell serves
    /// different guilds in turn.
    /// </summary>
    int index;
    ClanEntity? clanEntity;
    Action<int>? onSelected;

    protected override void OnCreated() => clickButton.SetClick(OnClick);

    public void SetData(int dataIndex, ClanEntity clan, bool selected, Action<int> onSelected)
    {
        (index, clanEntity, this.onSelected) = (dataIndex, clan, onSelected);
        clickButton.Require<Image>().SetSprite(selected ? select : unSelect);
        selectedLook.Show(selected);
        arrowImage.Show(selected);
        nameText.Text = clan.DisplayName;
        levelText.Text = GuildTerms.Level(clan.LevelInfo.GetClanLevel());
        int limit = ClanConstDefine.ClanMaxMemberCount;
        // The count is capped at the limit, so a guild with 3 members over it still reads as
        // exactly full; the detail view shows the real count.
        memberText.Text = $"{Math.Min(clan.MembersCount, limit)}/{limit}";
        if (GameTables.DataTable.TbClanAvatar.GetOrDefault(GuildEmblems.IdOf(clan)) is { } emblem)
            avatarImage.SetSprite(emblem.Path);
    }

    void OnClick()
    {
        UiSounds.Confirm();
        onSelected?.Invoke(index);
    }
}

/// <summary>The join list's rows, one guild each, the chosen one marked.</summary>
public sealed class SearchCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    SearchCell cellTemplate;

    float cellHeight;
    int clanIndex;
    /// <summary>
    /// This is the caller's own list, not a copy, so a change made there needs a new LoadData
    /// before the rows match it.
    /// </summary>
    List<ClanEntity> clans = [];
    Action<int>? onSelected;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(int index, List<ClanEntity> clans, Action<int> onSelected)
    {
        (clanIndex, this.clans, this.onSelected) = (index, clans, onSelected);
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => clans.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        // The lambda looks up onSelected at the time of the click, so a row reports to the
        // callback of the latest LoadData.
        cell.SetData(dataIndex, clans[dataIndex], dataIndex == clanIndex, index => onSelected?.Invoke(index));
        return cell;
    }
}
