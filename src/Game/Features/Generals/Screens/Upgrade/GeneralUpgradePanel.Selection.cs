namespace ThreeFronts.Features;

// How many books of each kind are chosen: by slider, by plus and minus, or by the screen itself.
public sealed partial class GeneralUpgradePanel
{
    void RecomputeTotalExp() => totalExp = Kinds.Sum(kind => currentSelectInfo[kind] * ExpOf(kind));

    void OnSliderValueChanged(ExpSelectMode kind, float value)
    {
        int chosen = (int)value;
        if (chosen != currentSelectInfo[kind] && !TryChoose(kind, chosen))
            return;
        RefreshSliders(withValues: true);
    }

    /// <returns>False when the choice was refused with the sliders already put back.</returns>
    bool TryChoose(ExpSelectMode kind, int chosen)
    {
        var general = currentGeneral;
        if (general.Level > general.MaxLevel)
        {
            RefreshSliders(withValues: true);
            ToastLevelLimit();
            return false;
        }

        int old = currentSelectInfo[kind];
        int delta = chosen - old;
        RecomputeTotalExp();
        var (fromLevel, fromExp) = general.GetSimulateUpgradedInfo(totalExp);
        int capNext = general.GetToNextLevelExp(general.MaxLevel);
        // At the end of the curve there is no bar left to fill, so more books would be paid for nothing.
        bool full = capNext == ExpCurve.NoNextLevel ? fromLevel >= general.RealMaxLevel : fromExp >= capNext - 1;
        if (delta >= 1 && full)
        {
            // The screen's own choice only stops short; the player's is told why.
            if (!isAutoSelecting)
                ToastLevelLimit();
            return true;
        }

        currentSelectInfo[kind] = chosen;
        RecomputeTotalExp();
        var (level, exp) = general.GetSimulateUpgradedInfo(totalExp);
        if (!general.IsMaxLevel(level))
        {
            giveUpExp = 0;
            RefreshPreview(level, exp);
            return true;
        }

        int cap =
            capNext == ExpCurve.NoNextLevel ? 0
            : exp < capNext ? exp
            : capNext - 1;
        if (delta >= 1)
        {
            int toCap = general.GetToMaxLevelExp(fromLevel, fromExp);
            int bookExp = ExpOf(kind);
            int allowed = fromLevel == level ? toCap / bookExp : (toCap + cap) / bookExp + 1;
            currentSelectInfo[kind] = old + Math.Min(delta, Math.Max(allowed, 1));
            RecomputeTotalExp();
            // What is wasted is measured on the books that stay chosen.
            (level, exp) = general.GetSimulateUpgradedInfo(totalExp);
            if (capNext != ExpCurve.NoNextLevel && exp < capNext)
                cap = exp;
        }
        giveUpExp = exp > cap ? exp - cap : 0;
        RefreshPreview(level, cap);
        return true;
    }

    void ToastLevelLimit()
    {
        if (timeCount > 0)
            return;
        timeCount = LevelLimitToastSeconds;
        ToastPanel.Show(TermHelper.GetText("key_level_limit"));
    }

    void Step(ExpSelectMode kind, int by)
    {
        int next = currentSelectInfo[kind] + by;
        if (next > CellOf(kind).Stack.GetCount(true))
            ToastPanel.Show(TermHelper.GetText("general_upgrade_no_books"));
        if (next < 0 || next > CellOf(kind).Stack.GetCount(true))
            return;
        CellOf(kind).Slider.Value = next;
        RefreshSliders(withValues: false);
    }

    /// <summary>Chooses the books that bring the general as far as the cap, or as far as the cash goes.</summary>
    void AutoSelect()
    {
        UiSounds.Confirm();
        var general = currentGeneral;
        if (general.IsMaxLevel(general.Level))
        {
            ToastPanel.Show(TermHelper.GetText("key_level_limit"));
            return;
        }

        var owned = Kinds.Select(kind => CellOf(kind).Stack.GetCount(true)).ToArray();
        var exps = Kinds.Select(ExpOf).ToArray();
        int need = general.GetCanUpLevelExp(owned.Zip(exps, (count, exp) => count * exp).Sum());
        bool enough = PlayerData.Money >= general.GetUpgradePrice(need);
        if (!enough)
        {
            int ratio = (int)general.GetGeneralLevelUpCashToExpRatio;
            need = ratio == 0 ? 0 : PlayerData.Money / ratio;
            if (need == 0)
                return;
        }

        var chosen = BookPicker.Pick(need, owned, exps, enough);
        ResetSelection();
        totalExp = chosen.Zip(exps, (count, exp) => count * exp).Sum();
        isAutoSelecting = true;
        foreach (var kind in Kinds)
        {
            // A change from nothing, so that the cap's limits apply and a second press chooses the same again.
            var slider = CellOf(kind).Slider;
            slider.SetValueWithoutNotify(0);
            slider.Value = chosen[(int)kind];
        }
        isAutoSelecting = false;
    }
}
