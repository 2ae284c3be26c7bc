namespace ThreeFronts.Features;

/// <summary>
/// A page of collection tiers (red packets, Easter eggs): a bar that fills with what was collected, and a reward at
/// each tier, claimable once the count reaches it.
/// </summary>
public abstract class CollectionPage<TCell> : TimeLimitChildPanelBase
    where TCell : CollectionTierCell
{
    /// <summary>The bar's full length, along which the tier cells stand.</summary>
    public const float BarLength = 519;

    protected Label gotCount,
        timeRest;
    protected Button gotoBattle;
    protected Transform progress;
    protected List<TCell> tierCells = [];

    public IReadOnlyList<TCell> Tiers => tierCells;
    public float BarScale => progress.LocalScale.X;

    /// <summary>What the player has collected.</summary>
    public abstract int CollectedCount { get; }

    protected override void OnCreated() => gotoBattle.SetClick(GoToBattle);

    public override void Open(int activityId)
    {
        if (GameTables.DataTable.TbTimeLimitActivity.GetOrDefault(activityId) is not { } row)
            return;
        SceneObject.SetActive(true);
        var tiers = GameTables.DataTable.TbRedPacketLike.GetOrDefault(row.DataId)?.DataList ?? [];
        foreach (var (index, cell) in tierCells.Index())
        {
            cell.SceneObject.SetActive(index < tiers.Count);
            if (index < tiers.Count)
                cell.Refresh(tiers[index], this);
        }
        int count = CollectedCount;
        var shown = tierCells.Take(tiers.Count).ToList();
        float scale = Scale(
            [.. tiers.Select(tier => tier.NeedCount)],
            [.. shown.Select(cell => cell.Transform.AnchoredPosition.X + cell.Transform.Size.X / 2)],
            count
        );
        progress.LocalScale = new(scale, 1, 1);
        gotCount.Text = count.ToString();
    }

    public override void Close() => SceneObject.SetActive(false);

    public override void SetTime(string timeString) => timeRest.Text = timeString;

    /// <summary>Whether the tier of this count was claimed.</summary>
    public abstract bool HasClaimed(int needCount);

    /// <summary>Records the claim of a tier; the shared cell pays its reward after this.</summary>
    public abstract void Claim(int needCount);

    /// <summary>
    /// The bar's length as a share of <see cref="BarLength"/>: up to the first tier cell that the count has not
    /// passed, and as far between it and the one before as the count lies between their tiers. Past the last tier
    /// the bar stops at the last cell.
    /// </summary>
    public static float Scale(int[] needCounts, float[] cellX, int count)
    {
        if (needCounts.Length == 0 || cellX.Length < needCounts.Length)
            return 0;
        int k = Array.FindIndex(needCounts, need => need >= count);
        if (k < 0)
            return cellX[^1] / BarLength;
        if (k == 0)
            return count == 0 ? 0 : cellX[0] / BarLength;
        float share = (float)(count - needCounts[k - 1]) / (needCounts[k] - needCounts[k - 1]);
        return (cellX[k - 1] + (cellX[k] - cellX[k - 1]) * share) / BarLength;
    }

    void GoToBattle()
    {
        UIManager.Close(UIPanelName.TimeLimitActivityPanel);
        UIManager.Close(UIPanelName.MainPanel);
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.BigMapPanel,
            UIParam.GetInstance().SetValue(UIParamType.FromPanel, UIPanelName.MainPanel)
        );
    }
}

/// <summary>One tier of a collection page: its reward, the count it needs, and locks until the count is reached.</summary>
public class CollectionTierCell : Behaviour
{
    CommonRewardItemCell rewardItemCell;
    Transform lockImg1,
        lockImg2;
    Label needCount;

    RedPacketLikeData redPacket;

    public CommonRewardItemCell Reward => rewardItemCell;
    public bool IsLocked => lockImg1.SceneObject.ActiveSelf;

    public void Refresh<TCell>(RedPacketLikeData tier, CollectionPage<TCell> page)
        where TCell : CollectionTierCell
    {
        redPacket = tier;
        rewardItemCell.Init(
            tier.Reward,
            () => page.CollectedCount >= tier.NeedCount,
            () => page.HasClaimed(tier.NeedCount),
            () => page.Claim(tier.NeedCount)
        );
        needCount.Text = tier.NeedCount.ToString();
        bool locked = page.CollectedCount < tier.NeedCount;
        lockImg1.Show(locked);
        lockImg2.Show(locked);
    }
}

public sealed class RedPacketCell : CollectionTierCell;

public sealed class EasterEggCell : CollectionTierCell;

/// <summary>The red packets that won battles dropped during the spring festival.</summary>
public sealed class RedPacketPanel : CollectionPage<RedPacketCell>
{
    public override int CollectedCount => PlayerData.data.RedPacketHaveGot;

    public override bool HasClaimed(int needCount) => PlayerData.data.HasReceivedRedPacket.Contains(needCount);

    // The reward's payment saves the player, and this list with it.
    public override void Claim(int needCount) => PlayerData.data.HasReceivedRedPacket.Add(needCount);
}

/// <summary>The Easter eggs that won battles dropped, counted in the backpack too.</summary>
public sealed class EasterEggPanel : CollectionPage<EasterEggCell>
{
    static EasterEggData Eggs => PlayerDataManager.Instance.GetCustomData<EasterEggData>();

    public override int CollectedCount => Eggs.GetCount();

    // The service's record can be lost to an upload that failed, or never sent without a login: the save keeps its own.
    public override bool HasClaimed(int needCount) =>
        Eggs.ReceivedIDList.Contains(needCount) || PlayerData.data.HasReceivedEasterEgg.Contains(needCount);

    public override void Claim(int needCount)
    {
        var eggs = Eggs;
        eggs.ReceivedIDList.Add(needCount);
        PlayerData.data.HasReceivedEasterEgg.Add(needCount);
        PlayerDataManager.Instance.Upload(eggs).Forget();
    }
}
