/*
 * Lets the player pick a battle speed and applies it only on OK. A clicked cell broadcasts its
 * step; every cell hears this and redraws its highlight, while the open panel notes the step as
 * pending. OK announces the pending step, stores it in PlayerData and marks the data for saving,
 * whereas closing or cancelling leaves the stored speed alone.
 */
namespace ThreeFronts.Battle;

/// <summary>Lets the player choose how fast battles run.</summary>
public sealed class SpeedUpPanel : UIBasePanel
{
    Button closeBtn;
    Button cancleBtn;
    Button okBtn;
    List<SpeedUpSelectCell> selectCells = [];
    int curSelectSpeedUpIdx = 1;

    public void InitPanel()
    {
        // Steps count from 1 and list indexes from 0, so the first cell stands for speed 1 and
        // loads the sprite speedup_x1.
        foreach (var (i, cell) in selectCells.Index())
            cell.Init(i + 1);
    }

    public void RefreshPanel()
    {
        foreach (var (i, cell) in selectCells.Index())
            cell.Refresh(PlayerData.LevelTimeScale == i + 1);
    }

    public void UpdateSpeedUpSelectIdx(OnSpeedUpBtnClick message) => curSelectSpeedUpIdx = message.selectIdx;

    public void OnCloseBtnClick() => Dismiss();

    public void OnOKBtnClick()
    {
        UiSounds.Confirm();
        Messenger.Broadcast(new ChangeTimeScale { selectIdx = curSelectSpeedUpIdx });
        PlayerData.LevelTimeScale = curSelectSpeedUpIdx;
        PlayerData.SetSaveFlag(true);
        UIManager.Close(this);
    }

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        cancleBtn.SetClick(OnCloseBtnClick);
        okBtn.SetClick(OnOKBtnClick);
        InitPanel();
    }

    protected override void OnOpen()
    {
        // Starts from the stored speed, so a pick abandoned earlier is forgotten and OK without a
        // click changes nothing.
        curSelectSpeedUpIdx = PlayerData.LevelTimeScale;
        RefreshPanel();
        Messenger.AddListener<OnSpeedUpBtnClick>(UpdateSpeedUpSelectIdx);
    }

    /// <summary>
    /// The panel listens only while open, and must remove the same method it added. The cells
    /// listen from creation until they are destroyed.
    /// </summary>
    protected override void OnClose() => Messenger.RemoveListener<OnSpeedUpBtnClick>(UpdateSpeedUpSelectIdx);
}

/// <summary>One speed step to choose.</summary>
public sealed class SpeedUpSelectCell : Behaviour
{
    static readonly Color commonColor = Color.Parse("#5b5b5b");
    static readonly Color selectColor = Color.Parse("#3d3d3d");

    Image speedUpBgImg;
    Image speedUpImg;
    Label selectTxt;
    Button cellBtn;
    int index;

    public void Init(int step)
    {
        index = step;
        speedUpImg.SetSprite($"UI/common/speedup/speedup_x{step}");
    }

    public void Refresh(bool isSelect)
    {
        speedUpImg.Color = isSelect ? selectColor : commonColor;
        speedUpBgImg.SetSprite(isSelect ? "UI/common/speedup/speedup_box01" : "UI/common/speedup/speedup_box02");
        // Marks the stored speed, not the pending one: with 1 stored and 3 clicked, the highlight
        // moves to cell 3 while this text stays on cell 1.
        selectTxt.Show(index == PlayerData.LevelTimeScale);
    }

    public void Refresh(OnSpeedUpBtnClick message) => Refresh(message.selectIdx == index);

    public void OnCellBtnClick()
    {
        UiSounds.Confirm();
        Messenger.Broadcast(new OnSpeedUpBtnClick { selectIdx = index });
    }

    protected override void OnCreated()
    {
        cellBtn.SetClick(OnCellBtnClick);
        Messenger.AddListener<OnSpeedUpBtnClick>(Refresh);
    }

    protected override void OnDestroyed() => Messenger.RemoveListener<OnSpeedUpBtnClick>(Refresh);
}
