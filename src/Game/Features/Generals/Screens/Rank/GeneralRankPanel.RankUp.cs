/*
 * Carries out the rank-up behind the panel's button, using the general and shard stacks that
 * OnOpen stored. It turns away generals in service, at the top rank or short of shards before
 * anything is spent. Then it pays, adds the rank, marks the save, redraws the panel and broadcasts
 * the new rank, in that order.
 */
namespace ThreeFronts.Features;

// Spending the shards for one more star.
public sealed partial class GeneralRankPanel
{
    void RankUp()
    {
        UiSounds.Confirm();
        var general = currentGeneral;
        if (LevelSaveManager.Instance.IsGeneralUsing(general.Id))
        {
            ToastPanel.Show(TermHelper.GetText("key_TroopInService"));
            return;
        }
        if (
            general.IsMaxRank
            || GameTables.DataTable.TbGeneralRankInfo.GetOrDefault(general.CurRankIndex + 1) is not { } row
        )
            return;

        int own = generalPuzzleItem?.GetCount(true) ?? 0;
        // A held shard stack names its universal kind through its item row; without one, the
        // general's grade decides.
        var key =
            generalPuzzleItem != null
                ? GameTables.DataTable.TbItem.Get(generalPuzzleItem.TableId).ItemRankType
                : UniversalRankOf(general.TableData.Grade);
        var commonStack = CommonStack(key);
        int common = commonStack.GetCount(true);
        int need = row.Count;
        List<RewardItem> costList = [];
        if (own >= need)
        {
            generalPuzzleItem!.Delete(need);
            costList.Add(new RewardItem(NewRewardType.Item, puzzleConfigId, need));
        }
        else if (own + common < need)
        {
            ToastPanel.Show(TermHelper.GetText(LackOfShardsTerm));
            return;
        }
        else
        {
            // Own shards go first and universal ones cover the gap. With a need of 30, 12 own and
            // 20 universal, it spends 12 and 18, leaving 2 universal.
            if (generalPuzzleItem != null && own > 0)
            {
                generalPuzzleItem.Delete(own);
                costList.Add(new RewardItem(NewRewardType.Item, puzzleConfigId, own));
            }
            commonStack.Delete(need - own);
            costList.Add(new RewardItem(NewRewardType.Item, commonStack.TableId, need - own));
        }

        general.AddRank(costList);
        // Read after AddRank, so this is the rank index as that call leaves it.
        if (general.CurRankIndex is 2 or 3)
            SevenDayActivityManager.onUpdateGeneralRank(general.CurRankIndex);
        PlayerData.SetSaveFlag(true);
        RefreshAll();
        UiSounds.Play(AudioClips.SFX_upstar);
        Messenger<int>.Broadcast(GeneralMessages.GeneralRankUpgrade, general.CurRankIndex);
    }
}
