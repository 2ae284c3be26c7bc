/*
 * Lets the player spend items on the selected general and open the drawer that sets its quick
 * deployment. A camp pass and a revert both go through the consume-passport pop-up: the general
 * changes in the callback handed to it, and the left side is then painted again. The
 * quick-deployment drawer opens at once, and a tap on its background closes it.
 */
namespace ThreeFronts.Features;

// Camp passes, the revert and quick deployment.
public sealed partial class GeneralPanel
{
    const float ArrowSeconds = 0.3f;

    Button quickDeployButton,
        quickDeployBackground;
    Transform quickDeployArrow;
    GeneralQuickDeploy quickDeploy;

    void OnCampPassClick(CountryType camp)
    {
        // Kept in a local so that the pass goes to the general picked at the tap, even if
        // curSelectGeneralId moves on before the callback runs.
        int id = curSelectGeneralId;
        ConsumePassportPanel.OfferCampPass(
            camp,
            UIParamType.GeneralId,
            id,
            () =>
            {
                GeneralManager.Instance.GetGeneralById(id)?.AddCampPass(camp);
                RefreshLeft();
            }
        );
    }

    void OnRevertClick()
    {
        UiSounds.Confirm();
        if (Shown is not { } general)
            return;
        if (GeneralRevert.Refusal(general) is { } refusal)
        {
            ToastPanel.Show(refusal);
            return;
        }
        UIManager.Open(
            UIPanelName.ConsumePassportPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralId, general.Id)
                .SetValue(UIParamType.ConsumePanelType, ConsumePassportPanel.PanelType.RevertPanel)
                .SetValue<Action>(UIParamType.ConfirmCallback, () => OnReverted(general)),
            PanelType.PopUp
        );
    }

    void OnReverted(General general)
    {
        GeneralRevert.Apply(general);
        RefreshLeft();
        // Switching to the tab already open repaints it with the reverted general's values.
        SwitchTab(curGeneralTabType);
        // With platform login on, the defence data is sent again if either PVP manager lists this
        // general among the defenders.
        if (
            BuildConfig.Instance.openPlatformLogin
            && (
                PVPLegionManager.Instance.GetGeneralsInPVPDefenderUse().Contains(general.Id)
                || PVPLegionDeployDataManager.Instance.GetGeneralsInPVPDefend().Contains(general.Id)
            )
        )
            PVPLegionManager.Instance.UploadPlayerDefendData();
    }

    void InitQuickDeploy()
    {
        quickDeployButton.SetClick(OnQuickDeployClick);
        quickDeployBackground.SetClick(OnQuickDeployHide);
        quickDeploy.Hide();
        quickDeployBackground.Hide();
    }

    void OnQuickDeployClick()
    {
        UiSounds.Confirm();
        if (Shown is not { } general)
            return;
        quickDeploy.Open(general);
        quickDeployBackground.Show();
        quickDeployArrow.KillTweens();
        quickDeployArrow.TweenRotation(Vector3.Zero, ArrowSeconds);
    }

    void OnQuickDeployHide()
    {
        quickDeployArrow.KillTweens();
        quickDeployArrow.TweenRotation(new Vector3(0, 0, 180), ArrowSeconds);
        quickDeploy.Hide();
        quickDeployBackground.Hide();
        // The switches write straight into the general's QuickDeployDic, so the save flag is
        // raised here, on closing.
        PlayerData.SetSaveFlag(true);
    }
}
