/*
 * Shares a picture of the result screen and pays for it while rewarded shares remain. Share fills
 * in the player's details and swaps the bottom panel for the card, and ShareAsync captures the
 * screen and opens the share sheet. OnShareCallBack then puts the panel back and settles the
 * reward.
 */
namespace ThreeFronts.Battle;

// A picture of the victory, dressed as a card. The first shares of a day are rewarded.
public sealed partial class SettlementPanel
{
    const int ShareCurrencyId = 21;
    const string ShareFile = "shareImage.png";

    Button btnShare;
    Transform shareRewardImage;
    Label shareRewardCount;
    SceneObject bottomPanel;
    SceneObject shareBg;
    SceneObject shareInfo;
    Label playerName;
    Label playerLevel;
    Image palyerAvatar;

    void SetRewardCountInfo()
    {
        shareRewardImage.Show(PlayerData.ShareRewardCountRelease > 0);
        shareRewardCount.Text = Scatter(ScatterParamType.keydata_share_reward2).ToString();
    }

    void Share()
    {
        UiSounds.Confirm();
        SetShareInfo();
        DressAsCard(true);
        ShareAsync().Forget();
    }

    void SetShareInfo()
    {
        // An avatar id without a general in the table leaves the picture as it was.
        if (GameTables.DataTable.TbGeneral.GetOrDefault(PlayFabManager.Instance.AvatarId) is { } avatar)
            palyerAvatar.SetSprite(avatar.HeadTinyIcon);
        playerName.Text = TermHelper.GetText("key_player_name");
        playerLevel.Text = TermHelper.GetText("key_level1") + PlayerData.getPlayerLevel();
    }

    void DressAsCard(bool isCard)
    {
        bottomPanel.SetActive(!isCard);
        shareBg.SetActive(isCard);
        shareInfo.SetActive(isCard);
    }

    async Task ShareAsync()
    {
        // The card must have been drawn before the capture, and the panel may be gone by then.
        await Wait.EndOfFrame();
        if (!IsDestroyed)
            ShareSheet.Share(Screen.CapturePng(), ShareFile, _ => OnShareCallBack());
    }

    void OnShareCallBack()
    {
        DressAsCard(false);
        if (PlayerData.ShareRewardCountRelease > 0)
        {
            int count = Scatter(ScatterParamType.keydata_share_reward2);
            Global.AddRewardList([new RewardItem(NewRewardType.Currency, ShareCurrencyId, count)], true, true);
            PlayerData.ShareRewardCountRelease--;
            PlayerData.SetSaveFlag(true);
        }
        // Comes after the count goes down: when the last rewarded share is used, the reward mark
        // disappears.
        SetRewardCountInfo();
    }
}
