/*
 * Lets the player pick and rename an attack plan from a list that slides open and shut. A tap on a
 * plan saves its index, swaps the edited plan and legion, redraws the editor and slides the list
 * shut. The shade's active state doubles as the record of whether the list is open, and
 * isPlanListSliding holds back the toggle during a slide.
 */
namespace ThreeFronts.Features;

// The five attack plans: choosing one and naming it. Only the arena's own plans are touched, never the campaign's
// formation schemes.
public sealed partial class PVPLegionPanel
{
    const float PlanListClosedY = 260;
    const float PlanSlideSeconds = 0.2f;

    /// <summary>
    /// Applied relative to the current angle, so opening and shutting together make a full turn.
    /// </summary>
    static readonly Vector3 HalfTurn = new(0, 0, -180);

    Transform planChoice,
        planList,
        planListTip;
    SceneObject planListShade;
    Label planTitle;
    List<PVPLegionSchemeCell> pvpLegionSchemeCells = [];
    bool isPlanListSliding;

    void InitPlanCells()
    {
        // Each pass has its own index variable, so each cell's callback keeps the number of its
        // own plan.
        foreach (var (index, cell) in pvpLegionSchemeCells.Index())
            cell.Init(() => OnPlanClick(index));
        SnapPlanListShut();
    }

    void ShowPlanChoice(bool shows)
    {
        planChoice.Show(shows);
        foldButton.Show(shows);
        SnapPlanListShut();
    }

    /// <summary>A plan without a name of its own is called by its number.</summary>
    public static string NameOf(PVPLegionPlan plan, int number) =>
        string.IsNullOrEmpty(plan.PlanName) ? TermHelper.GetText("key_scheme", number) : plan.PlanName;

    void RefreshPlans()
    {
        var plans = Plans.AttackPlans ?? [];
        // Runs over the plans, not the cells, so the title is set even when the current plan has
        // no cell.
        for (int index = 0; index < plans.Count; index++)
        {
            string name = NameOf(plans[index], index + 1);
            bool isCurrent = plans[index] == pvpLegionPlan;
            if (index < pvpLegionSchemeCells.Count)
                pvpLegionSchemeCells[index].Refresh(name, isCurrent);
            if (isCurrent)
                planTitle.Text = name;
        }
    }

    void OnPlanClick(int index)
    {
        PlayerData.data.PvpAttackPlanIndex = index;
        PlayerData.SetSaveFlag(true);
        // The plan and its legion must be replaced together: Refresh marks a cell as chosen only
        // when its legion is the same object as pvpLegion.
        pvpLegionPlan = Plans.GetAttackPlan(index);
        pvpLegion = Plans.PvpLegion;
        legionArmyType = LegionArmyType.LandForce;
        Refresh();
        SlidePlanList(opens: false);
    }

    void OnPlanRenameClick()
    {
        if (pvpLegionPlan == null || pvpPanelState != PVPPanelState.Attack)
            return;
        UiSounds.Confirm();
        // Held in a local so that the new name goes to the plan the dialog was opened for, even if
        // another is current by then.
        var plan = pvpLegionPlan;
        int number = (Plans.AttackPlans?.IndexOf(plan) ?? 0) + 1;
        ChangeNamePanel.Open(
            NameOf(plan, number),
            name =>
            {
                plan.PlanName = name;
                Refresh();
            }
        );
    }

    void OnPlanListToggle()
    {
        if (isPlanListSliding || pvpPanelState != PVPPanelState.Attack)
            return;
        UiSounds.Confirm();
        SlidePlanList(opens: !planListShade.ActiveSelf);
    }

    void SlidePlanList(bool opens)
    {
        isPlanListSliding = true;
        // The shade is switched on for both directions and goes off only once a closing slide has
        // ended.
        planListShade.SetActive(true);
        planListTip.TweenRotationBy(HalfTurn, PlanSlideSeconds);
        planList
            .TweenAnchoredY(opens ? 0 : PlanListClosedY, PlanSlideSeconds)
            .OnComplete(() =>
            {
                planListShade.SetActive(opens);
                isPlanListSliding = false;
            });
    }

    void SnapPlanListShut()
    {
        // Running slides are stopped first, as they would move the list again. The end state,
        // including the sliding flag, is then set by hand instead of being left to a slide's
        // callback.
        planList.KillTweens();
        planListTip.KillTweens();
        planList.AnchoredPosition = planList.AnchoredPosition with { Y = PlanListClosedY };
        planListTip.LocalRotation = Quaternion.Identity;
        planListShade.SetActive(false);
        isPlanListSliding = false;
    }
}
