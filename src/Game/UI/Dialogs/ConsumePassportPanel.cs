namespace ThreeFronts.UI;

/// <summary>Asks before passports or reset tools are spent on a general or a troop, and spends them.</summary>
public sealed class ConsumePassportPanel : UIBasePanel
{
    Image iconImage;
    Label tipText,
        messageText;
    Button closeBtn,
        cancelBtn,
        confirmBtn;

    ItemData payment;
    int cost;
    Action? onConfirmClick;

    public enum PanelType
    {
        PassportPanel,
        RevertPanel,
    }

    const int CampPassFromLevel = 105;

    /// <summary>
    /// What a camp button of a general's or a troop's screen does: from the level that ends the first chapter, and
    /// with a passport of the camp in the bag, asks to spend the passports; <paramref name="spent"/> then gives the
    /// camp. <paramref name="unitKey"/> says whether <paramref name="unitId"/> is a general's or a troop's.
    /// </summary>
    public static void OfferCampPass(CountryType camp, UIParamType unitKey, int unitId, Action spent)
    {
        UiSounds.Confirm();
        if (!PlayerData.IsLevelPassed(CampPassFromLevel))
        {
            ToastPanel.Show(TermHelper.GetText("key_unLock_Levelconditions", CampPassFromLevel % 100));
            return;
        }
        if (
            !BackpackManager.Instance.Passport.TryGetValue(camp, out var passports)
            || passports.GetCount(isIncludeLinkedData: true) < 1
        )
        {
            ToastPanel.Show(TermHelper.GetText("TroopUI_Faction_des_lack"));
            return;
        }
        UIManager.Open(
            UIPanelName.ConsumePassportPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CampType, camp)
                .SetValue(unitKey, unitId)
                .SetValue(UIParamType.ConsumePanelType, PanelType.PassportPanel)
                .SetValue(UIParamType.ConfirmCallback, spent)
        );
    }

    protected override void OnInit()
    {
        closeBtn.OnClick.AddListener(Dismiss);
        cancelBtn.OnClick.AddListener(Dismiss);
        confirmBtn.OnClick.AddListener(Confirm);
    }

    protected override void OnOpen()
    {
        confirmBtn.Interactable = false;
        onConfirmClick = Params.GetValue<Action>(UIParamType.ConfirmCallback);
        var general = GameTables.DataTable.TbGeneral.GetOrDefault(
            Params.GetValue(UIParamType.GeneralId, Global.invalid)
        );
        var unit = SpecialTroopManager
            .Instance.GetTroopById(Params.GetValue(UIParamType.TroopId, Global.invalid))
            ?.PieceConfig;
        if (general is null && unit is null)
            CloseOnceOpened();
        else if (Params.GetValue<PanelType>(UIParamType.ConsumePanelType) == PanelType.PassportPanel)
            AskForPassports(general?.PassportCost ?? unit?.PassportCost ?? 0);
        else
            AskForResetTools(general?.ResetToolCost ?? unit?.revertToolCost ?? 0, isGeneral: general is not null);
    }

    void AskForPassports(int passportCost)
    {
        messageText.Text = TermHelper.GetText("TroopUI_Faction_des_unlock", passportCost);
        var passports = BackpackManager.Instance.Passport[Params.GetValue(UIParamType.CampType, CountryType.type_Axis)];
        ShowPayment(passports, passportCost, "TroopUI_Faction_des_lack", "TroopUI_Faction_des_number");
    }

    void AskForResetTools(int revertItemCost, bool isGeneral)
    {
        var question = TermHelper.GetText(
            isGeneral ? "key_reset_question_general" : "key_reset_question_troop",
            revertItemCost
        );
        messageText.Text = $"{question}\n{TermHelper.GetText("key_reset_question_tips")}";
        ShowPayment(
            BackpackManager.Instance.RevertItem,
            revertItemCost,
            "key_no_reset_tool",
            "key_reset_question_tool_number"
        );
    }

    void ShowPayment(ItemData item, int price, string noneTerm, string countTerm)
    {
        (payment, cost) = (item, price);
        var held = item.GetCount(isIncludeLinkedData: true);
        iconImage.SetSprite(GameTables.DataTable.TbItem.Get(item.TableId).Icon);
        tipText.Text = held > 0 ? TermHelper.GetText(countTerm, held) : TermHelper.GetText(noneTerm);
        confirmBtn.Interactable = held >= price;
    }

    void Confirm()
    {
        UiSounds.Confirm();
        // The bag keys its records by instance, so spend through the item's own stacks, read again now.
        BackpackManager.Instance.GetStack(payment.TableId).Delete(cost);
        onConfirmClick?.Invoke();
        PlayerData.SetSaveFlag(true);
        UIManager.Close(this);
    }
}
