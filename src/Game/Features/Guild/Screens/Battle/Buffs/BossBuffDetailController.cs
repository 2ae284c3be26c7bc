namespace ThreeFronts.Features;

/// <summary>The chosen buffs as a list, each with what it does and what it adds.</summary>
public sealed class BossBuffDetailController : Behaviour, IListSource
{
    RecyclingList scroller;
    BossBuffDetailCell cellTemplate;

    int numberOfRows;
    float cellHeight;
    List<int> buffList = [];
    Action<int>? buffUnselected;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(List<int> buffList, Action<int> buffUnselected)
    {
        (this.buffList, this.buffUnselected) = (buffList, buffUnselected);
        numberOfRows = buffList.Count;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfRows;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        cell.SetData(buffList[dataIndex], buffUnselected);
        return cell;
    }
}

/// <summary>One chosen buff, with the button that takes it back.</summary>
public sealed class BossBuffDetailCell : ListCell
{
    Image buffIcon;
    Label nameText,
        describeText,
        extraScoreText;
    Button unselectButton;

    int buffId;
    Action<int>? onUnselected;

    protected override void OnCreated() => unselectButton.SetClick(OnUnselect);

    public void SetData(int buffId, Action<int>? onUnselected)
    {
        (this.buffId, this.onUnselected) = (buffId, onUnselected);
        var buff = GameTables.DataTable.TbBossBuff.GetOrDefault(buffId);
        if (buff != null)
            buffIcon.SetSprite(buff.Icon);
        nameText.Text = buff == null ? "" : TermHelper.GetText(buff.NameKey);
        describeText.Text = buff == null ? "" : TermHelper.GetText(buff.DescribeKey);
        extraScoreText.Text = GuildBossBuffPanel.Bonus(buff?.AddPoint ?? 0);
    }

    void OnUnselect()
    {
        UiSounds.Confirm();
        onUnselected?.Invoke(buffId);
    }
}
