/*
 * Shows what one promotion costs, then either takes the certificates or uses up the free first
 * promotion of that kind. Take stores the parameters that the other methods read, so it has to run
 * before OnOpen. OnOpen works out the price and whether it is free, and shows one of two buttons,
 * both wired to Promote. Promote checks the count, pays, promotes, marks the save and runs the
 * caller's callback before the panel closes.
 */
namespace ThreeFronts.Features;

/// <summary>Promotes one troop or one general for promotion certificates; the first of each kind is free.</summary>
public sealed class PromotePanel : UIBasePanel, ITakesPanelParams
{
    PromoteParams parameters = new();

    Label priceText,
        contentText,
        ownedText;
    Button promoteButton,
        freeButton,
        cancelButton;
    GreyEffect promoteGrey;

    bool isFree;

    void ITakesPanelParams.Take(IPanelParams taken) => parameters = (PromoteParams)taken;

    bool IsFreeOfKind => parameters.isTroopPromote ? PlayerData.isFirstPromoteTroop : PlayerData.isFirstPromoteGeneral;

    protected override void OnInit()
    {
        promoteButton.SetClick(Promote);
        freeButton.SetClick(Promote);
        cancelButton.SetClick(Cancel);
    }

    protected override void OnOpen()
    {
        int owned = BackpackManager.Instance.PromotionCertificate.Count;
        int cost = GetPromotionCost();
        priceText.Text = cost.ToString();
        contentText.Text = TermHelper.GetText(
            parameters.isTroopPromote ? "Promote_Troop_Tips" : "Promote_General_Tips"
        );
        ownedText.Text = owned.ToString();
        // Greyed when short, yet it still takes a tap, to say so.
        promoteGrey.Enabled = owned < cost;
        // Fixed once per opening and read again by Promote, so the charge always matches the
        // button on show.
        isFree = IsFreeOfKind;
        freeButton.Show(isFree);
        promoteButton.Show(!isFree);
    }

    public int GetPromotionCost()
    {
        // An unknown troop gives the invalid piece id, which misses the config and so ends in the
        // logged fallback price. A general with no table row falls back the same way.
        if (parameters.isTroopPromote)
        {
            int pieceId = SpecialTroopManager.Instance.GetTroopById(parameters.curTroopId)?.PieceId ?? Global.invalid;
            if (GameConfigData.mPiecesConfig.TryGetValue(pieceId, out var unit))
                return unit.promotionCost;
            Log.Error($"there is no ID:{pieceId} in the PiecesConfig");
            return (int)Global.GetScatterParamValue(ScatterParamType.troop_promotion_cost);
        }

        if (GameTables.DataTable.TbGeneral.GetOrDefault(parameters.curGeneralId) is { } general)
            return general.PromotionCost;
        Log.Error($"there is no ID:{parameters.curGeneralId} in the GeneralTable");
        return (int)Global.GetScatterParamValue(ScatterParamType.general_promotion_cost);
    }

    void Promote()
    {
        UiSounds.Confirm();
        int cost = GetPromotionCost();
        // The greyed button still takes taps, so the count is checked here too. With a cost of 5
        // and 3 held, the toast shows, nothing is spent and the panel stays open.
        if (!isFree && BackpackManager.Instance.PromotionCertificate.Count < cost)
        {
            ToastPanel.Show(TermHelper.GetText("promote_no_certificates", cost));
            return;
        }
        if (!isFree)
            BackpackManager.Instance.PromotionCertificate.Delete(cost);
        if (parameters.isTroopPromote)
        {
            SpecialTroopManager.Instance.GetTroopById(parameters.curTroopId)?.Promote();
            PlayerData.isFirstPromoteTroop = false;
        }
        else
        {
            GeneralManager.Instance.GetGeneralById(parameters.curGeneralId)?.Promote();
            PlayerData.isFirstPromoteGeneral = false;
        }
        PlayerData.SetSaveFlag(true);
        // Runs after the free flag is cleared and the save is marked, so the callback sees the
        // finished state.
        parameters.onPromote?.Invoke();
        UIManager.Close(this);
    }

    void Cancel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
