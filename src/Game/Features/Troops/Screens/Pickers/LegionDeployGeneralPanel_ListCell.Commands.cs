/*
 * Carries out the taps on a general's cell according to the kind of place in Data.Kind. Deploy and
 * Battle send a legion message, on which the picker closes itself; the other kinds broadcast a
 * message or write to the guild's data, and the cell then closes the picker. Taps that end in a
 * warning or a notice leave it open. The tests for ownership, saved battles and passes are the
 * ones the cell is drawn from, so marks and actions agree.
 */
using Kind = ThreeFronts.Features.LegionDeployGeneralPanel.PanelType;

namespace ThreeFronts.Features;

// What a tap and the three buttons do.
public sealed partial class LegionDeployGeneralPanel_ListCell
{
    static void ClosePicker() => UIManager.Close(UIPanelName.LegionDeployGeneralPanel);

    void OnGeneralClick()
    {
        UiSounds.Confirm();
        // The picker records the selection first, even for a general who turns out to be unable to
        // serve.
        Data.OnClick(Id);
        // An owned general held by a saved battle brings up the warning when deploying to a
        // legion. One who is not owned or lacks the pass opens his details instead, as does one
        // held by the saved battle in the Battle picker. For anyone else the tap only selects.
        if (Data.Kind == Kind.Deploy && Owned != null && IsInSavedBattle)
            WarnOfSavedBattle();
        else if (!MayServe || Data.Kind == Kind.Battle && IsInSavedBattle)
            OpenGeneralDetailPanel();
    }

    void OnDescClick()
    {
        UiSounds.Confirm();
        OpenGeneralDetailPanel();
    }

    void OnDeployClick()
    {
        UiSounds.Confirm();
        switch (Data.Kind)
        {
            // The guarded case must stand before the plain one for the same kinds, or it would
            // never be reached.
            case Kind.Deploy or Kind.Battle when IsInSavedBattle:
                WarnOfSavedBattle();
                return;
            case Kind.Deploy or Kind.Battle:
                LegionMessages.Send(LegionMessages.GeneralDeployed, Data.LegionId, Data.Pos, Id);
                return;
            // The picker stays open here, so that the player can choose someone else.
            case Kind.Expedition when IsOnExpedition:
                ToastPanel.Show(TermHelper.GetText(LegionDeployGeneralPanel.OnExpeditionTerm));
                return;
            case Kind.Expedition:
                Messenger.Broadcast(new ExpeditionMissionSelectPanelGeneralAdd { Id = Id });
                break;
            case Kind.PVP:
                Messenger.Broadcast(new PVPGeneralAdd { GeneralId = Id });
                break;
            case Kind.ClanAssistance:
                // Without a lent legion nothing is assigned, yet the picker still closes.
                LentLegion?.General = Owned;
                break;
            case Kind.ClanDeploy:
                Guild.AssistanceEntry?.SetGeneral(Id);
                break;
        }
        // As it closes, the picker redraws the guild's panel below it.
        ClosePicker();
    }

    void OnRemoveClick()
    {
        UiSounds.Confirm();
        switch (Data.Kind)
        {
            // The legion and position come from a search by general and not from the slot being
            // edited, so he leaves the place he really holds. If he is in no legion, no case
            // matches and the picker just closes.
            case Kind.Deploy when LegionManager.Instance.GetLegionByGeneral(Data.Camp, Id, out var pos) is { } legion:
                LegionMessages.Send(LegionMessages.GeneralRemoved, legion.Id, pos, Id);
                return;
            case Kind.Expedition:
                Messenger.Broadcast(new ExpeditionMissionSelectPanelGeneralRemove { Id = Id });
                break;
            case Kind.PVP:
                Messenger.Broadcast(new PVPGeneralRemove { GeneralId = Id });
                break;
            case Kind.ClanAssistance:
                LentLegion?.General = null;
                break;
            case Kind.ClanDeploy:
                Guild.AssistanceEntry?.ResetGeneral();
                break;
        }
        ClosePicker();
    }

    void OpenGeneralDetailPanel()
    {
        var detailType = Data.Kind switch
        {
            Kind.Battle => GeneralDetailPanel.PanelType.BattleShow,
            Kind.Expedition => GeneralDetailPanel.PanelType.Expedition,
            Kind.PVP => GeneralDetailPanel.PanelType.PVP,
            Kind.ClanAssistance => GeneralDetailPanel.PanelType.ClanAssistance,
            Kind.ClanDeploy => GeneralDetailPanel.PanelType.ClanDeploy,
            _ => GeneralDetailPanel.PanelType.Deploy,
        };
        // The detail panel gets its own copy of the ids. Legion and position are added only for
        // Deploy and Battle, the kinds that fill a legion's slot.
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.DetailPanelType, detailType)
            .SetValue(UIParamType.CampType, Data.Camp)
            .SetValue(UIParamType.GeneralIdList, Data.Ids.ToList())
            .SetValue(UIParamType.GeneralId, Id);
        if (Data.Kind is Kind.Deploy or Kind.Battle)
            param.SetValue(UIParamType.LegionId, Data.LegionId).SetValue(UIParamType.LegionPos, Data.Pos);
        UIManager.Open(UIPanelName.GeneralDetailPanel, param);
    }
}
