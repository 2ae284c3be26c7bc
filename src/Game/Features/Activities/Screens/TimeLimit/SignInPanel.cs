namespace ThreeFronts.Features;

/// <summary>The sign-in page: a reward for each day on which the game was started while the activity is open.</summary>
public sealed class SignInPanel : TimeLimitChildPanelBase
{
    Label countTimeText;
    List<SignInRewardCell> signInRewardCells = [];
    TimeLimitActivity? activityData;

    public IReadOnlyList<SignInRewardCell> Days => signInRewardCells;

    public override void Open(int activityId)
    {
        if (GameTables.DataTable.TbTimeLimitActivity.GetOrDefault(activityId) is not { } row)
            return;
        SceneObject.SetActive(true);
        activityData = row;
        RefreshPanel();
    }

    public override void Close() => SceneObject.SetActive(false);

    public override void SetTime(string timeString) => countTimeText.Text = timeString;

    public void RefreshPanel()
    {
        if (activityData == null)
            return;
        var days = GameTables.DataTable.TbSignInActivity.GetOrDefault(activityData.DataId)?.DataList ?? [];
        foreach (var (index, cell) in signInRewardCells.Index())
        {
            // Only the first reward of a day is shown and paid.
            bool hasDay = index < days.Count && days[index].RewardList.Count > 0;
            cell.SceneObject.SetActive(hasDay);
            if (hasDay)
                cell.SetData(index, activityData.Id, days[index].RewardList[0]);
        }
    }

    public void OpenShop()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.ShopPanel,
            UIParam.GetInstance().SetValue(UIParamType.FromPanel, UIPanelName.TimeLimitActivityPanel)
        );
    }
}
