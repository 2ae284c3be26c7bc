namespace ThreeFronts.Features;

/// <summary>
/// How the general screens let the player spend a camp's passport so that a general may also serve that camp. It opens
/// from the level that ends the first chapter, and only with a passport in the bag.
/// </summary>
static class GeneralCampPass
{
    const int FromLevel = 105;
    const string LevelTerm = "key_unLock_Levelconditions";
    const string NoPassportTerm = "TroopUI_Faction_des_lack";

    /// <summary>
    /// Asks to spend a passport on the general; once it is spent, the general gains the camp and
    /// <paramref name="granted"/> runs.
    /// </summary>
    public static void Offer(int generalId, CountryType camp, Action? granted = null)
    {
        UiSounds.Confirm();
        if (!PlayerData.IsLevelPassed(FromLevel))
        {
            ToastPanel.Show(TermHelper.GetText(LevelTerm, FromLevel % 100));
            return;
        }
        if (
            !BackpackManager.Instance.Passport.TryGetValue(camp, out var passports)
            || passports.GetCount(isIncludeLinkedData: true) < 1
        )
        {
            ToastPanel.Show(TermHelper.GetText(NoPassportTerm));
            return;
        }
        UIManager.Open(
            UIPanelName.ConsumePassportPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CampType, camp)
                .SetValue(UIParamType.GeneralId, generalId)
                .SetValue(UIParamType.ConsumePanelType, ConsumePassportPanel.PanelType.PassportPanel)
                .SetValue<Action>(
                    UIParamType.ConfirmCallback,
                    () =>
                    {
                        GeneralManager.Instance.GetGeneralById(generalId)?.AddCampPass(camp);
                        granted?.Invoke();
                    }
                )
        );
    }
}
