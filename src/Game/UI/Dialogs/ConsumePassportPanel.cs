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
