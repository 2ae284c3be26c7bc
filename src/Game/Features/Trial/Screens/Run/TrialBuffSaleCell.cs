/*
 * Lets the player toggle one held buff for sale and reports each change to the owner by the buff's
 * index. The sale mark and the detail frame are separate: a tap changes the mark, while the frame
 * moves only through Init or ShowDetailFrame, so the owner decides whose detail is shown.
 */
namespace ThreeFronts.Features;

/// <summary>One buff the run holds, at a deal: marked for sale or not, and framed while its detail is shown.</summary>
public sealed class TrialBuffSaleCell : Behaviour
{
    SceneObject chooseTrans,
        chooseFrameTrans;
    Image qualityImg,
        iconImg;
    Button chooseBtn;

    int trialBuffIdx = Global.invalid;
    int trialBuffId = Global.invalid;
    bool isReadyToSell;
    Action<int, bool>? chooseCallback;

    public int Index => trialBuffIdx;
    public int BuffId => trialBuffId;
    public bool IsMarked => isReadyToSell;
    public bool ShowsDetailFrame => chooseFrameTrans.ActiveSelf;

    protected override void OnCreated() => chooseBtn.SetClick(OnClick);

    public void Init(int trialBuffIdx, int trialBuffId, Action<int, bool>? chooseCallback, bool isDefaultChoose)
    {
        (this.trialBuffIdx, this.trialBuffId, this.chooseCallback) = (trialBuffIdx, trialBuffId, chooseCallback);
        if (GameTables.DataTable.TbTrialBuff.GetOrDefault(trialBuffId) is not { } row)
        {
            Log.Error(StringHelper.Format("The TrialBuffId:{0} does not exist in the TrialBuff table", trialBuffId));
            return;
        }
        TrialBuffLooks.ShowFrame(qualityImg, row.Quality);
        iconImg.SetSprite(row.Icon);
        isReadyToSell = false;
        chooseTrans.SetActive(false);
        // The default choice only frames the cell; it still starts unmarked for sale.
        chooseFrameTrans.SetActive(isDefaultChoose);
    }

    public void ShowDetailFrame(bool shown) => chooseFrameTrans.SetActive(shown);

    /// <summary>Forgets its buff on the way back to the pool.</summary>
    public void Clear()
    {
        // Init does not reactivate the object, so whoever takes the cell from the pool must do
        // that.
        isReadyToSell = false;
        chooseTrans.SetActive(false);
        (trialBuffIdx, trialBuffId, chooseCallback) = (Global.invalid, Global.invalid, null);
        SceneObject.SetActive(false);
    }

    void OnClick()
    {
        UiSounds.Confirm();
        if (trialBuffId == Global.invalid)
            return;
        // For a cell at index 3, the first tap reports (3, true) and the second (3, false).
        isReadyToSell = !isReadyToSell;
        chooseTrans.SetActive(isReadyToSell);
        chooseCallback?.Invoke(trialBuffIdx, isReadyToSell);
    }
}
