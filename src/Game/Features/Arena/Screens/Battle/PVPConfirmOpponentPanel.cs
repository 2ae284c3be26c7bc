/*
 * Shows who the match is against and starts loading what the board will need. OnOpen takes the
 * board's controller from the parameters, then fills in the name from the robot table or the
 * opponent's profile. Cancel hands the controller to the scene change; confirm closes the panel
 * and resets the camera if there is a board.
 */
namespace ThreeFronts.Features;

/// <summary>Names the opponent found, before the player goes on to the board or back to the arena.</summary>
public sealed class PVPConfirmOpponentPanel : UIBasePanel
{
    Label opponentName;
    Button cancelButton,
        confirmButton;

    HexMapController? hexMapController;

    protected override void OnInit()
    {
        cancelButton.SetClick(OnCancelClick);
        confirmButton.SetClick(OnConfirmClick);
    }

    protected override void OnOpen()
    {
        hexMapController = Params.GetValue<HexMapController>(UIParamType.BoardLogic);
        RefreshInfo();
    }

    void RefreshInfo()
    {
        var arena = PVPManager.Instance;
        var opponent = arena.Opponent;
        if (opponent.PlayFabId == ArenaNames.Robot)
        {
            // A robot id without a row leaves the label as it was.
            if (GameTables.DataTable.TbPVPRobot.GetOrDefault(arena.RobotId) is { } robot)
                opponentName.Text = robot.Name;
            return;
        }

        string id = opponent.PlayFabId;
        PlayFabManager.Instance.GetUserProfile(
            id,
            profile =>
            {
                // The profile arrives later, perhaps after the panel is gone, and is then dropped.
                if (this != null)
                    opponentName.Text = ArenaNames.Of(profile.DisplayName, profile.PlayerId ?? id);
            }
        );
        // Not awaited, so the name and buttons do not wait for it.
        PrefetchFormation(id).Forget();
    }

    /// <summary>The board needs the formation soon; a failure here is the board's to report.</summary>
    static async Task PrefetchFormation(string id)
    {
        try
        {
            await PVPLegionDeployDataManager.Instance.GetLegionDeployDataAsync(id);
        }
        catch (InternetErrorException) { }
    }

    void OnCancelClick()
    {
        UiSounds.Confirm();
        ScenesManager.Instance.PVPBackToUIScene(hexMapController);
    }

    void OnConfirmClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
        if (hexMapController != null)
            hexMapController.SetCameraDefaultPos(false);
    }
}
