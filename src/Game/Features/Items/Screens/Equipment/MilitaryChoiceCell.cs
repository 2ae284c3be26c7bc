namespace ThreeFronts.Features;

/// <summary>Takes a reward's index and gives back how many of it are chosen after a change.</summary>
public delegate int OnMilitaryItemChanged(int rewardIndex);

/// <summary>
/// One reward of the military choice box, with plus and minus. The box's panel owns the counts and the limit, so the
/// number shown after a tap is always the one the panel hands back.
/// </summary>
public sealed class MilitaryChoiceCell : ListCell
{
    Button addButton,
        reduceButton;
    CommonRewardItemCell rewardCell;
    Label numberText,
        nameText;

    int rewardIndex;
    RewardItem? rewardItem;
    OnMilitaryItemChanged? onAdded,
        onReduce;

    public RewardItem? RewardItem => rewardItem;

    public string Number => numberText.Text;

    protected override void OnCreated()
    {
        addButton.SetClick(OnAddButtonClick);
        reduceButton.SetClick(OnReduceButtonClick);
    }

    public void SetData(
        int rewardIndex,
        RewardItem rewardItem,
        int selectCount,
        OnMilitaryItemChanged onAdded,
        OnMilitaryItemChanged onReduce
    )
    {
        (this.rewardIndex, this.rewardItem, this.onAdded, this.onReduce) = (rewardIndex, rewardItem, onAdded, onReduce);
        rewardCell.Init(rewardItem);
        nameText.Text = rewardItem.GetName() ?? "";
        numberText.Text = selectCount.ToString();
    }

    void OnAddButtonClick()
    {
        UiSounds.Confirm();
        if (onAdded != null)
            numberText.Text = onAdded(rewardIndex).ToString();
    }

    void OnReduceButtonClick()
    {
        UiSounds.Confirm();
        if (onReduce != null)
            numberText.Text = onReduce(rewardIndex).ToString();
    }
}
