/*
 * Sells a unit type to the player for medals and marks its slot as taken. EnlistPanel reads the
 * unit and the slot from its parameters, asks, and on confirmation calls Enlistment.TryEnlist.
 * That pays, adds the troop, reports to the activity and task managers, and announces the balance.
 * When it succeeds the panel marks the slot, an EliteUnitItem, and closes.
 */
namespace ThreeFronts.Battle;

/// <summary>Taking a unit type that did well in a battle into the player's own troops.</summary>
static class Enlistment
{
    const int FreeTroopLevel = 102;
    const int StartingLevel = 1;

    /// <summary>
    /// Worked out anew at each read, so it can change once the gift has been taken.
    /// </summary>
    public static bool IsFirstOneFree =>
        SettlementPanel.IsGiftDue(OneTimeRecordFlags.NewPlayerFreeTroopGot, FreeTroopLevel);

    public static string Question(int price) => TermHelper.GetText("TroopUI_recruit_des_confirmat", price);

    public static void AnnounceBalance() => BroadcastCenter.BoradCast(ConstantData.REFRESH_REFRESH_MONEY);

    /// <summary>
    /// The troop is filed under the camp of the unit's country, not under the country itself. It is
    /// returned so that the caller can set its experience.
    /// </summary>
    public static SpecialTroop AddTroop(in PiecesConfig unit) =>
        SpecialTroopManager.Instance.AddSpecialTroop(
            (CountryType)Global.getCampByCountry((CountryType)unit.m_country),
            unit.mIdx
        );

    /// <summary>False, with nothing changed, when the player has too few medals.</summary>
    public static bool TryEnlist(in PiecesConfig unit, int price)
    {
        if (PlayerData.Medal < price)
        {
            UiSounds.Confirm();
            ToastPanel.Show(TermHelper.GetText("settle_too_few_medals"));
            return false;
        }

        // Payment and troop both come before the save flag, and the balance is announced last, so
        // listeners read the reduced sum. A price of 0 leaves the medals as they are.
        PlayerData.Medal -= price;
        UiSounds.Play("unit_rec");
        AddTroop(unit).TotalExp = PiecesLogic.expByJunJieLevel(StartingLevel);
        SevenDayActivityManager.onAddTroop();
        SevenDayActivityManager.OnTroopUpGrade(StartingLevel);
        NewPlayerTaskManager.onAddTroop();
        PlayerData.SetSaveFlag(true);
        RewardMsgPanel.ShowTroopReward(unit.mIdx);
        AnnounceBalance();
        return true;
    }
}

/// <summary>A unit type on offer after a win. It can be enlisted once.</summary>
public sealed class EliteUnitItem : Behaviour
{
    public Label eliteUnitName;
    public Label eliteUnitCost;
    public Button enlist;
    public Button showInfo;
    public Rig eliteUnitGraphic;
    public Label enlistedNote;

    /// <summary>
    /// The button's own visibility is the record of the offer, so hiding it for another reason
    /// would also end the offer.
    /// </summary>
    public bool IsOnOffer => enlist.SceneObject.ActiveSelf;

    /// <summary>Takes the offer away, and says that the unit has joined.</summary>
    public void MarkEnlisted()
    {
        enlist.Hide();
        eliteUnitCost.Transform.Parent.Hide();
        enlistedNote.Show();
    }
}

/// <summary>Asks whether to enlist the unit type of a slot.</summary>
public sealed class EnlistPanel : UIBasePanel
{
    Label Content;
    Button btnConfirm;
    Button btnCancel;

    int EnlistCost;
    int unitID;
    Transform? unitCell;

    protected override void OnInit()
    {
        btnCancel.OnClick.AddListener(Dismiss);
        btnConfirm.OnClick.AddListener(Enlist);
    }

    protected override void OnOpen()
    {
        unitID = Params.GetValue(UIParamType.EnlistPieceId, 0);
        unitCell = Params.GetValue<Transform>(UIParamType.CellTransform);
        // With an unknown unit the texts stay unset, and Enlist looks the unit up again, so
        // confirming does nothing.
        if (!GameConfigData.mPiecesConfig.TryGetValue(unitID, out var unit))
            return;
        EnlistCost = unit.m_conscriptionPrice;
        Content.Text = Enlistment.Question(EnlistCost);
    }

    void Enlist()
    {
        if (
            !GameConfigData.mPiecesConfig.TryGetValue(unitID, out var unit)
            || !Enlistment.TryEnlist(unit, Enlistment.IsFirstOneFree ? 0 : EnlistCost)
        )
            return;
        // The slot is optional. Without it the troop has still joined, and there is just nothing
        // to mark.
        if (unitCell != null)
            unitCell.Require<EliteUnitItem>().MarkEnlisted();
        UIManager.Close(this);
    }
}
