namespace ThreeFronts.Battle;

/// <summary>The player's legions, each with the skill that it may use once in a battle.</summary>
public sealed class LegionSkillListPanel : UIBasePanel
{
    /// <summary>Broadcast with true as the list opens and with false as it closes.</summary>
    public const string ShownMessage = "OnShowOrHideLegionSkillListPanel";

    LegionSkillListPanel_Scroller scroler;
    Button closeBtn;
    List<int> legionIDs = [];
    Action<int>? onUseSkill;

    public void OnUseSkill(int legionID)
    {
        // The buttons stay in view while the panel fades, and a skill must not go off twice.
        if (!IsOpened())
            return;
        UiSounds.Play(AudioClips.skill_on);
        onUseSkill?.Invoke(legionID);
    }

    protected override void OnInit() => closeBtn.SetClick(Dismiss);

    protected override void OnOpen()
    {
        legionIDs = Params.GetValue<List<int>>(UIParamType.LegionId) ?? [];
        onUseSkill = Params.GetValue<Action<int>>(UIParamType.callBack);
        if (Params.GetValue<IBattleView>(UIParamType.BoardLogic) is { } board)
            scroler.LoadData(legionIDs, board, OnUseSkill);
        Messenger<bool>.Broadcast(ShownMessage, true);
    }

    protected override void OnClose() => Messenger<bool>.Broadcast(ShownMessage, false);
}

/// <summary>Feeds the row of legions.</summary>
public sealed class LegionSkillListPanel_Scroller : Behaviour, IListSource
{
    const int CellsInView = 3;

    RecyclingList scroller;
    LegionSkillListCell skillCell;
    List<int> legionIDs = [];
    Action<int>? onCellClick;
    IBattleView _HexMapController;

    int numberOfCells => legionIDs.Count;
    float cellHeight => skillCell.Transform.Size.X;

    public void LoadData(List<int> legions, IBattleView hexMapController, Action<int> onClick)
    {
        (legionIDs, _HexMapController, onCellClick) = (legions, hexMapController, onClick);

        // A short row stands in the middle.
        float unused = Math.Max(CellsInView - numberOfCells, 0) * (cellHeight + scroller.Spacing);
        scroller.Padding = scroller.Padding with { Left = unused / 2 };
        scroller.Source = this;
        scroller.ReloadData();
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public void OnCellClick(int legionID) => onCellClick?.Invoke(legionID);

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(skillCell);
        cell.Name = $"Cell {dataIndex}";
        cell.SetData(legionIDs[dataIndex], _HexMapController, OnCellClick);
        return cell;
    }
}
