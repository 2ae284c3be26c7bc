/*
 * Turns a press of the buy button into a confirmed purchase, for enlisting or for converting.
 * OnRecruit and OnConvert price the chosen unit, send a player short of medals to the shop, and
 * otherwise ask for confirmation. Accepting runs Recruit or Convert, which closes the panel, takes
 * the medals, changes the troop and then broadcasts its id to listeners.
 */
namespace ThreeFronts.Features;

// Paying: the balance is checked on the press, and the price remembered then is what the confirmation takes.
public sealed partial class TroopRecruitPanel
{
    const string RecruitConfirm = "TroopUI_recruit_des_confirmat";
    const string RecruitConfirmTitle = "TroopUI_recruit_UI_tips";
    const string ConvertConfirm = "TroopUI_modify_des_confirmat";
    const string ConvertWarning = "TroopUI_modify_des_warn";
    const string ConvertTitleTerm = "key_Tip";

    void OnRecruit()
    {
        int price = Price(curSelectPieceId);
        if (PlayerData.Medal < price)
        {
            OpenMedalShop();
            return;
        }

        // The camp and unit are copied into locals because the selection fields can change on a
        // list reload, while the dialog must buy what it was opened for.
        var (camp, pieceId) = (curSelectCountry, curSelectPieceId);
        MsgDialog.Show(
            TermHelper.GetText(RecruitConfirm, price),
            () => Recruit(camp, pieceId, price),
            title: TermHelper.GetText(RecruitConfirmTitle)
        );
    }

    void Recruit(CountryType camp, int pieceId, int price)
    {
        UIManager.Close(this);
        PlayerData.Medal -= price;
        var troop = SpecialTroopManager.Instance.AddSpecialTroop(camp, pieceId);
        // Sent after the troop has been added, since the message carries the new troop's id.
        Messenger<int>.Broadcast(TroopPanel.TroopRecruited, troop.Id, MessengerMode.DONT_REQUIRE_LISTENER);
        SevenDayActivityManager.onAddTroop();
        AchievementManager.Instance.CheckTroopAchievementState();
        PlayerData.Upload(null, null, true);
    }

    void OnConvert()
    {
        int price = Price(curSelectPieceId);
        if (PlayerData.Medal < price)
        {
            OpenMedalShop();
            return;
        }

        var (troopId, pieceId) = (convertTroopId, curSelectPieceId);
        MsgDialog.ShowAlert(
            TermHelper.GetText(ConvertConfirm, price),
            TermHelper.GetText(ConvertWarning),
            () => Convert(troopId, pieceId, price),
            title: TermHelper.GetText(ConvertTitleTerm)
        );
    }

    void Convert(int troopId, int pieceId, int price)
    {
        UIManager.Close(this);
        PlayerData.Medal -= price;
        if (SpecialTroopManager.Instance.GetTroopById(troopId) is not { } troop)
            return;
        // A conversion keeps the troop and its id: assist troop and equipment come off first, then
        // the unit changes, and listeners hear of it last.
        SpecialTroopManager.Instance.RemoveAssistTroopFromSpecialTroop(troopId);
        troop.RemoveAllEquip();
        troop.PieceId = pieceId;
        Messenger<int>.Broadcast(TroopPanel.TroopConverted, troopId, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    static void OpenMedalShop() => LittleShopOffers.OpenFor(LackType.Medal);
}
