/*
 * Decides what the general detail panel's single action button says and does for each place the
 * panel is opened from. RefreshActionButton reads panelType and the general's state, sets the text
 * and records the meaning of the button in buttonState. OnActionClick then follows buttonState to
 * Deploy, UnlockCamp or Buy, so the two must be kept in step. Deploy also covers removal: it asks
 * IsInPlace at the click and tells the legion, expedition, arena or clan code through messages or
 * direct calls.
 */
using Kind = ThreeFronts.Features.GeneralDetailPanel.PanelType;

namespace ThreeFronts.Features;

// The one action button: what it says in each place, and what it does.
public sealed partial class GeneralDetailPanel
{
    Button actionButton;
    Label actionText;
    GreyEffect actionGrey;
    SceneObject priceGroup;
    Label priceText;

    static PVPLegionManager Arena => PVPLegionManager.Instance;
    static ClanLegionManager Guild => ClanLegionManager.Instance;
    static AssistanceLegionData? LentLegion => PlayerDataManager.Instance.GetCustomData<AssistanceLegionData>();

    /// <summary>The camp that the action's passport is for.</summary>
    CountryType PassCamp =>
        panelType switch
        {
            Kind.Expedition => (CountryType)(ExpeditionMissionSelectPanel.Config?.CampReuired.FirstOrDefault() ?? 0),
            Kind.BattleShow => Global.m_curSelectCountry,
            _ => campType,
        };

    /// <summary>
    /// Tells whether pressing the button would remove rather than deploy. Most kinds look for this
    /// general, but ClanAssistance asks only whether the lent legion holds a general, whichever it
    /// is. A missing legion or entry counts as not in place.
    /// </summary>
    bool IsInPlace =>
        panelType switch
        {
            Kind.Deploy => LegionManager.Instance.GetLegion(legionId)?.ArmyData[legionPos].GeneralId == generalId,
            Kind.Expedition => ExpeditionMissionSelectPanel.GetSelectGenerals().Contains(generalId),
            Kind.PVP => Arena.GetCurLegionGenerals().Contains(generalId),
            Kind.ClanAssistance => LentLegion?.General != null,
            Kind.ClanDeploy => Guild.AssistanceEntry?.GeneralId == generalId,
            _ => false,
        };

    void RefreshActionButton()
    {
        // Hidden first on every refresh; only ShowBuy brings it back, for a general sold for
        // medals.
        priceGroup.SetActive(false);
        bool shown = panelType is not (Kind.Show or Kind.Battle or Kind.ClanAssistanceOthers);
        actionButton.Show(shown);
        if (!shown)
            return;
        // The arena's own list of a level's legions keeps the button as it was.
        if (panelType == Kind.BattleShow && Global.mCurGameMode == GameMode.GAME_MODE_PVP)
            return;

        // A general the player does not own can only be bought, so the checks on battle and camp
        // are skipped.
        if (Owned is not { } general)
        {
            ShowBuy();
            return;
        }
        SetAction(true);
        // Here a general in battle loses the button altogether. With Kind.Deploy the button stays,
        // and Deploy answers the press with a warning.
        if (panelType == Kind.BattleShow && LevelSaveManager.Instance.IsGeneralUsing(generalId))
        {
            actionButton.Hide();
            return;
        }
        // For Deploy and BattleShow the camp tested must be the one that PassCamp names, or the
        // passport bought would not lift the block. The arena and clan kinds ask for no passport.
        bool hasPass = panelType switch
        {
            Kind.Deploy => general.HasCampPass(campType),
            Kind.BattleShow => general.HasCampPass(Global.m_curSelectCountry),
            Kind.Expedition => LegionDeployGeneralPanel.HasPassFor(ExpeditionMissionSelectPanel.Config, general),
            _ => true,
        };
        if (!hasPass)
        {
            (buttonState, actionText.Text) = (ButtonState.CampUnlock, TermHelper.GetText("key_unlock_camp"));
            return;
        }
        // This state stands for removal too; only the text differs.
        buttonState = ButtonState.Deploy;
        string deployTerm = panelType is Kind.ClanAssistance or Kind.ClanDeploy ? "key_deploy" : "key_troop_btn_deploy";
        actionText.Text = TermHelper.GetText(IsInPlace && panelType != Kind.BattleShow ? "key_remove" : deployTerm);
    }

    void ShowBuy()
    {
        var cfg = GameTables.DataTable.TbGeneral.Get(generalId);
        actionText.Text = TermHelper.GetText("key_buy");
        if (!cfg.CanBuy)
        {
            SetAction(false);
            return;
        }
        buttonState = ButtonState.Buy;
        // Without a shop entry the general has a price in medals, shown beside the button.
        // Otherwise the sale belongs to a shop offer, and the button works only while that offer
        // exists and has not ended.
        if (cfg.ShopID == Global.invalid)
        {
            priceGroup.SetActive(true);
            priceText.Text = cfg.BuyPrice.ToString();
            SetAction(true);
            return;
        }
        var offer = GameTables.DataTable.TbShop.GetOrDefault(cfg.ShopID);
        SetAction(offer != null && !GeneralOffer.HasEnded(offer));
    }

    void SetAction(bool pressable)
    {
        // The grey look always goes with the button being off, so both are set together here.
        actionButton.Interactable = pressable;
        actionGrey.Enabled = !pressable;
    }

    void OnActionClick()
    {
        UiSounds.Confirm();
        switch (buttonState)
        {
            case ButtonState.Deploy:
                Deploy();
                break;
            case ButtonState.CampUnlock:
                UnlockCamp(PassCamp);
                break;
            case ButtonState.Buy:
                Buy(GameTables.DataTable.TbGeneral.Get(generalId));
                break;
        }
    }

    void Buy(GeneralCfg cfg)
    {
        // A general tied to a shop entry is not paid for here; the offer's own screen is opened
        // instead.
        if (cfg.ShopID != Global.invalid)
        {
            GeneralOffer.Open(cfg.ShopID, UIPanelName.LegionPanel, UIPanelName.None, canClickInfoButton: false);
            return;
        }
        // Medals equal to the price are enough. With fewer, the medal offer opens and nothing is
        // taken.
        if (PlayerData.Medal < cfg.BuyPrice)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
            return;
        }
        UiSounds.Play(AudioClips.get_item);
        // The price is taken before the reward is added, so the save that the reward asks for
        // comes after both changes.
        PlayerData.Medal -= cfg.BuyPrice;
        Global.AddRewardData(new RewardItem(NewRewardType.General, cfg.Id, 1), isShowAnimation: true, needSave: true);
        PlayerData.Upload();
        RefreshGeneralInfo();
    }

    void UnlockCamp(CountryType camp)
    {
        // Copied so that the passport goes to the general shown at the click, even if the panel
        // has moved to another by the time the callback runs.
        int id = generalId;
        ConsumePassportPanel.OfferCampPass(
            camp,
            UIParamType.GeneralId,
            id,
            () => GeneralManager.Instance.GetGeneralById(id)?.AddCampPass(camp)
        );
    }

    void Deploy()
    {
        // The order of the cases matters. The battle check comes first and guards both Deploy and
        // BattleShow, and each case for a general in place must precede the plain case of the same
        // kind. The legion cases return by themselves; the others break and reach the closing
        // calls at the end.
        switch (panelType)
        {
            case Kind.Deploy or Kind.BattleShow when LevelSaveManager.Instance.IsGeneralUsing(generalId):
                // The panel stays open, and RefreshGeneralInfo is handed over as the callback.
                LevelSaveManager.Instance.ShowLevelDataExistWarning(RefreshGeneralInfo);
                return;
            case Kind.Deploy when IsInPlace:
                // The message names the legion that holds the general within this camp, or the
                // invalid id when none is found.
                var holder = LegionManager.Instance.GetLegionByGeneral(campType, generalId, out _);
                LegionMessages.Send(
                    LegionMessages.GeneralRemoved,
                    holder?.Id ?? Global.invalid,
                    LegionDeployGeneralPanel.Pos,
                    generalId
                );
                UIManager.Close(this);
                return;
            case Kind.Deploy or Kind.BattleShow:
                LegionMessages.Send(
                    LegionMessages.GeneralDeployed,
                    LegionDeployGeneralPanel.LegionId,
                    LegionDeployGeneralPanel.Pos,
                    generalId
                );
                UIManager.Close(this);
                return;
            case Kind.Expedition when IsInPlace:
                Messenger.Broadcast(new ExpeditionMissionSelectPanelGeneralRemove { Id = generalId });
                break;
            case Kind.Expedition:
                Messenger.Broadcast(new ExpeditionMissionSelectPanelGeneralAdd { Id = generalId });
                break;
            case Kind.PVP when IsInPlace:
                Messenger.Broadcast(new PVPGeneralRemove { GeneralId = generalId });
                break;
            case Kind.PVP:
                Messenger.Broadcast(new PVPGeneralAdd { GeneralId = generalId });
                break;
            case Kind.ClanAssistance:
                // A toggle: a lent general is cleared, whoever it is, and an empty place takes the
                // owned one. Without a lent legion nothing is assigned.
                LentLegion?.General = LentLegion?.General != null ? null : Owned;
                GuildAssistanceDeployPanel.Refresh();
                break;
            case Kind.ClanDeploy when IsInPlace:
                // Without an assistance entry nothing changes, yet the preview is still redrawn
                // and the panel closes.
                Guild.AssistanceEntry?.ResetGeneral();
                GuildDeployPanel.RefreshPreview();
                break;
            case Kind.ClanDeploy:
                Guild.AssistanceEntry?.SetGeneral(generalId);
                GuildDeployPanel.RefreshPreview();
                break;
        }
        // Reached by the expedition, arena and clan kinds, which close the list of generals along
        // with this panel. The legion cases close at most this panel.
        UIManager.Close(this);
        UIManager.Close(UIPanelName.LegionDeployGeneralPanel);
    }
}
