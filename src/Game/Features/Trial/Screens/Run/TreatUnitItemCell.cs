namespace ThreeFronts.Features;

/// <summary>
/// An army that fell in a won trial battle, on the battle's result: treated on the spot for medals, or for free in a
/// sham run, at most once from its entry.
/// </summary>
public sealed class TreatUnitItemCell : Behaviour
{
    const string TroopClip = "troop3";

    Label nameText,
        costText;
    Image legionFlag;
    Button treatButton;
    Rig troopSkeleton;
    SceneObject freeLabel,
        medalIcon;

    TrialLegion? trialLegion;
    LegionPosition position;
    int cost;

    public int Cost => cost;
    public bool CanTreat => treatButton.SceneObject.ActiveSelf;

    /// <summary>False, and nothing shown, when the player no longer owns the army's troop.</summary>
    public bool Init(int trialLegionId, LegionPosition pos)
    {
        trialLegion = TrialGameManager.Instance.GetTrialLegionById(trialLegionId);
        position = pos;
        cost = TrialMedals.IsShamRun ? 0 : TrialMedals.TreatmentPrice;
        // A troop of a running trial can be dismissed from its legion; then there is nothing left to treat.
        var troop = SpecialTroopManager.Instance.GetTroopById(trialLegion?.GetTroopId(pos) ?? Global.invalid);
        if (
            trialLegion == null
            || troop == null
            || !GameConfigData.mPiecesConfig.TryGetValue(troop.PieceId, out var piece)
        )
        {
            SceneObject.SetActive(false);
            return false;
        }

        troopSkeleton.LoadAndPlay(piece.mIcon, TroopClip, loop: true);
        nameText.Text = TermHelper.GetText(piece.nameKey);
        freeLabel.SetActive(cost <= 0);
        medalIcon.SetActive(cost > 0);
        costText.Show(cost > 0);
        costText.Text = cost.ToString();
        legionFlag.Sprite = trialLegion.legion.FlagSprite;
        treatButton.SetClick(Treat);
        return true;
    }

    void Treat()
    {
        UiSounds.Confirm();
        if (trialLegion == null || !TrialMedals.TryPay(cost))
            return;
        trialLegion.TreatTroopInLegion(position);
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(AudioClips.trial_heal);
        treatButton.Hide();
    }
}
