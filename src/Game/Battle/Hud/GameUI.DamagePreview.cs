/*
 * Forecasts an attack and links the panel's buttons to carrying it out or leaving it.
 * ShowUnitDamagePreview clears other parts of the display, then draws the attacker with the
 * fight-back and the defender with the blow. Both sides take the same path: Forecast works out the
 * state after the change, ShowFighter sets name and portrait, and ShowBars and ShowFigures present
 * the result. Changes are signed, below zero for a loss and above it for a gain.
 * HideUnitDamagePreview brings the hidden parts back where their conditions still hold.
 */
namespace ThreeFronts.Battle;

// The forecast of an attack, which the player confirms or takes back.
public sealed partial class GameUI
{
    const float FullBarWidth = 210;
    const float BlinkAlpha = 0.3f;
    const float BlinkSeconds = 0.7f;
    const float PortraitX = 178;
    const float FortPortraitY = -13;
    const float UnitPortraitY = -52;
    const float TargetPortraitScale = 0.65f;

    /// <summary>A structure that is taken rather than destroyed, so it never shows the death mark.</summary>
    const int CapturedStructureId = 101;
    const float CapturedStructureScale = 0.5f;
    static readonly Vector2 CapturedStructurePoint = new(176.2f, -9.2f);
    static readonly Color LossColor = Color.Parse("#ff0000");
    static readonly Color GainColor = Color.Parse("#36ff00");

    Transform damagePreviewPanel;
    Image rightDamagePreviewBg;
    Button battleBtn;
    Button cureBtn;
    Button revokeBtn;

    Rig leftUnitAnimation;
    Label leftUnitNameText;
    Image leftUnitHP1;
    Image leftUnitHP2;
    Image leftUnitShieldBar;
    Label leftUnitHPText;
    Label leftUnitChangeHPText;
    Image leftUnitDieIcon;

    Rig rightUnitAnimation;
    Label rightUnitNameText;
    Image rightUnitHP1;
    Image rightUnitHP2;
    Image rightUnitShieldBar;
    Label rightUnitHPText;
    Label rightUnitChangeHPText;
    Image rightUnitDieIcon;

    public void ShowUnitDamagePreview(AtkInfo atkInfo)
    {
        damagePreviewPanel.Show();
        unitPreviewPanel.Hide();
        underButtonGroup.SetActive(false);
        rightBottomButtons.Hide();
        cancelSelectTips();

        var (attacker, defender) = (atkInfo.attacker, atkInfo.defender);
        ShowAttacker(attacker, atkInfo.fightbackDamage);
        ShowDefender(defender, atkInfo.atkDamage);
        ColourDefender(attacker, defender);

        // The preview is left before keyBack withdraws the command itself; during a lesson keyBack
        // returns early, so just the preview closes.
        revokeBtn.SetClickWithSound(() =>
        {
            Map.ExitDamagePreview();
            keyBack();
        });
        battleBtn.SetClickWithSound(() => ConfirmAttack(defender));
        cureBtn.SetClickWithSound(() => Map.BattleAfterPreview(defender));
        // Both buttons have their handlers by now, but the panel opens with the battle button
        // showing and the cure button hidden.
        battleBtn.Show();
        cureBtn.Hide();
    }

    public void HideUnitDamagePreview()
    {
        damagePreviewPanel.Hide();
        underButtonGroup.SetActive(true);
        // The corner buttons follow the top bar, so they stay hidden if that is hidden at this
        // moment.
        rightBottomButtons.Show(topUI.SceneObject.ActiveSelf);
        // The unit card returns for a piece that is still selected, and not while automatic battle
        // is running.
        if (!UnitAutoBattleManager.Instance.IsActive && _CurSelectedPiecesLogic != null)
            unitPreviewPanel.Show();
    }

    static HealthForecast Forecast(PiecesData piece, float change) =>
        HealthForecast.Of(piece.m_allHp, piece.m_curHp, piece.m_ShieldValue, change);

    static void ShowBars(PiecesData piece, HealthForecast after, Image remaining, Image changed, Image shield)
    {
        // Fraction of full health, with 0 for a piece whose full health is 0 so that nothing is
        // divided by zero. For example, 60 of 120 gives 0.5, a bar 105 wide out of 210.
        float Share(float amount) => piece.m_allHp > 0 ? amount / piece.m_allHp : 0;

        shield.FillAmount = Share(after.Shield);
        remaining.Transform.SetWidth(Share(after.Health) * FullBarWidth);
        changed.Transform.SetWidth(Share(after.Change) * FullBarWidth);
        // An earlier preview may have left a blink running and the bar half faded, so the tween is
        // killed and the colour reset before a new blink can start.
        changed.KillTweens();
        changed.Color = Color.White;
        // While some shield would remain, the changed part stays steady; the endless blink starts
        // when the forecast leaves no shield.
        if (after.Shield <= 0)
            changed.TweenAlpha(BlinkAlpha, BlinkSeconds).SetLoops(Tween.Endless, LoopType.Yoyo);
    }

    static void ShowFigures(PiecesData piece, HealthForecast after, float change, Label total, Label difference)
    {
        // The shield is added to the health but not to the maximum, so 100 health with a shield of
        // 20 reads 120/100.
        total.Text = $"{HudParts.RoundedUp(piece.m_curHp + piece.m_ShieldValue)}/{HudParts.RoundedUp(piece.m_allHp)}";
        difference.Show(change != 0);
        difference.Color = change > 0 ? GainColor : LossColor;
        // Fractions are rounded away from zero: 4.2 shows +5 and -4.2 shows -5. A lethal loss
        // shows the health that is left instead of the full blow, so -40 against 12 health reads
        // -12. Gains are matched first and never reach the lethal case.
        difference.Text = change switch
        {
            > 0 => $"+{Mathf.CeilToInt(change)}",
            _ when after.IsLethal => $"{-Mathf.CeilToInt(piece.m_curHp)}",
            _ => $"{Mathf.FloorToInt(change)}",
        };
    }

    static void ShowFighter(PiecesLogic piece, Label name, Rig portrait, float x)
    {
        // These three ids use the fort placement, at height -13 instead of -52.
        bool isFort = piece.PiecesIdx is 201 or 202 or 203;
        name.Text = piece.ConfigData.Name;
        portrait.PlacePortrait(new Vector2(x, isFort ? FortPortraitY : UnitPortraitY), isFort);
        portrait.ShowPortrait(piece.ConfigData);
    }

    void ShowAttacker(PiecesLogic piece, float change)
    {
        var after = Forecast(piece.mPiecesData, change);
        // The attacker stands at -178, the mirror image of the defender at 178.
        ShowFighter(piece, leftUnitNameText, leftUnitAnimation, -PortraitX);
        ShowBars(piece.mPiecesData, after, leftUnitHP1, leftUnitHP2, leftUnitShieldBar);
        ShowFigures(piece.mPiecesData, after, change, leftUnitHPText, leftUnitChangeHPText);
        leftUnitDieIcon.Show(after.IsLethal);
    }

    void ShowDefender(PiecesLogic piece, float change)
    {
        var after = Forecast(piece.mPiecesData, change);
        ShowFighter(piece, rightUnitNameText, rightUnitAnimation, PortraitX);
        ShowBars(piece.mPiecesData, after, rightUnitHP1, rightUnitHP2, rightUnitShieldBar);
        ShowFigures(piece.mPiecesData, after, change, rightUnitHPText, rightUnitChangeHPText);

        bool isCaptured = piece.PiecesIdx == CapturedStructureId;
        // A captured structure can have a lethal forecast too, so the mark needs both tests.
        rightUnitDieIcon.Show(after.IsLethal && !isCaptured);
        // The rig is reused between previews, so the scale is set in both cases; otherwise the
        // size for a captured structure would stay on the next target.
        rightUnitAnimation.Transform.LocalScale = new Vector3(
            isCaptured ? CapturedStructureScale : TargetPortraitScale
        );
        // Must come after ShowFighter, which has already put the portrait at the ordinary point.
        if (isCaptured)
            rightUnitAnimation.PlacePortrait(CapturedStructurePoint, isFort: true);
    }

    void ColourDefender(PiecesLogic attacker, PiecesLogic defender)
    {
        bool isFriend = attacker.PieceCampId == defender.PieceCampId;
        // A piece that targets itself also shares its own camp, so that case is tested first or it
        // would get the friend's bar.
        string bar =
            attacker == defender ? "UI/common/blood_c/unittype_hp_g"
            : isFriend ? "UI/common/blood_c/unittype_hp_b"
            : "UI/common/blood_c/unittype_hp_r";
        rightUnitHP1.SetSprite(bar);
        rightUnitHP2.SetSprite(bar);

        // The blue plate is the attacker's, turned to face it.
        rightDamagePreviewBg.SetSprite(
            isFriend ? "UI/common/battle_c/battle_blue01" : "UI/common/battle_c/battle_red01"
        );
        // The plain scale is restored for an enemy, because a flip from an earlier friendly target
        // would otherwise remain.
        rightDamagePreviewBg.Transform.LocalScale = isFriend ? new Vector3(-1, -1, 1) : Vector3.One;
    }

    void ConfirmAttack(PiecesLogic defender)
    {
        // The hint is hidden and the lesson step finished before the battle starts, so whatever
        // the battle sets off already finds the lesson moved on.
        hideEndTurnTeach();
        if (IsAtStep(teach_step.teach_ExcuteBattle))
            FinishTeachStep();
        Map.BattleAfterPreview(defender);
    }
}
