namespace ThreeFronts.Features;

/// <summary>Where the player finished the season that has been settled.</summary>
public sealed class SeasonRewardTipPanelParams : IPanelParams
{
    public int seasonId;

    /// <summary>A fraction from 0 to 1.</summary>
    public float percent;

    /// <summary>999 when the service gave no position.</summary>
    public int rank;
}

/// <summary>The parts of a <see cref="SeasonRewardTipPanel"/>.</summary>
[UIPrefabPath(UIPanelPath.SeasonRewardTipPanel)]
public sealed class SeasonRewardTipPanelView : BaseUIView
{
    [Child("BtnCancel")]
    public Button BtnCancel { get; private set; }

    [Child("BtnConfirm")]
    public Button BtnConfirm { get; private set; }
    public Label TMPTip { get; private set; }

    [Child("Rewards")]
    public Transform RTRewards { get; private set; }
}

/// <summary>
/// The notice of last season's result. It grants the rewards of the player's final bracket as it opens; the main
/// panel opens it only once the service has cleared the settlement, so each is granted once.
/// </summary>
public sealed class SeasonRewardTipPanel : UIBasePanel<SeasonRewardTipPanelView, SeasonRewardTipPanelParams>
{
    protected override void OnInit()
    {
        View.BtnCancel.SetClick(Dismiss);
        View.BtnConfirm.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Close(this);
        });
    }

    protected override void OnDestroyed()
    {
        View.BtnCancel.OnClick.RemoveAllListeners();
        View.BtnConfirm.OnClick.RemoveAllListeners();
    }

    protected override void OnOpen()
    {
        foreach (var cell in View.RTRewards.Children.ToArray())
            Destroy(cell.SceneObject);

        var settled = PanelParams;
        var row = SeasonBrackets.FirstMatch(SeasonBrackets.Of(settled.seasonId), settled.percent, settled.rank);
        if (row == null)
            return;

        // The settlement has paid the bracket with the request that cleared it; the notice shows what it was.
        foreach (var reward in row.RewardList)
            SeasonRewardItem.Create(View.RTRewards).SetData(reward);
        View.TMPTip.Text =
            row.RankType == NumericType.Percent
                ? TermHelper.GetText("key_arena_tips_new_season", RankShare.TopPercent(settled.percent))
                : TermHelper.GetText(
                    "key_arena_tips_new_season_2",
                    Math.Round((double)settled.rank, MidpointRounding.ToEven)
                );
    }
}
