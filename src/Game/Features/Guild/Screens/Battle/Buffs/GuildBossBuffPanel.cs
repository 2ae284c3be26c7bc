/*
 * Runs the choice of handicaps before a boss fight around one list of chosen ids, which the grid
 * and the detail list both read. A tap in the grid only records the buff and opens the bubble; the
 * bubble's select button adds it, and the detail list takes it back. Each change edits the list in
 * place and then calls Refresh, which redraws both sides and the total bonus. Closing the panel
 * empties the choice, and the battle button passes it to ClanManager before the scene changes.
 */
using System.Collections;

namespace ThreeFronts.Features;

/// <summary>
/// Before a boss fight the member chooses handicaps from the boss's pool: the grid on the left, the choice with its
/// score bonus on the right, and a bubble that tells what the tapped buff does. The battle button starts the fight.
/// </summary>
public sealed class GuildBossBuffPanel : UIBasePanel, IOwnGuildScreen
{
    const float BubbleDrop = 50;
    const string BonusColour = "#80c269";

    Button cancelButton,
        resetButton,
        battleButton,
        closeButton,
        selectButton,
        closeSelectPanelButton;
    Label extraScoreText,
        emptyListTipText,
        nameInSelectPanel,
        descriptionInSelectPanel,
        scoreInSelectPanel;
    Transform selectPanelGameobject,
        selectPanelRect,
        contentRect;
    BossBuffController leftCellController;
    BossBuffDetailController rightCellController;

    int bossIndex;
    int maxBuffSelectNum;
    int currentSelectedBuffId = Global.invalid;
    List<int> bossBuffPool = [];
    /// <summary>
    /// Created once in OnInit and afterwards only added to, removed from or cleared. The grid keeps
    /// a reference to this very object, so replacing it would leave the grid marking an outdated
    /// choice until its next full load.
    /// </summary>
    List<int> selectedBossBuffId = null!;
    float textheight,
        contentHeight,
        rootHeight;

    static GuildBossBuffPanel? opened;

    /// <summary>The buffs chosen so far, in the order they were chosen.</summary>
    public IReadOnlyList<int> SelectedBuffs => selectedBossBuffId;

    /// <summary>The buff whose bubble is shown; -1 for none.</summary>
    public int CurrentSelectedBuffId => currentSelectedBuffId;

    protected override void OnInit()
    {
        selectedBossBuffId = [];
        cancelButton.SetClick(OnCloseClick);
        closeButton.SetClick(OnCloseClick);
        resetButton.SetClick(OnResetClick);
        battleButton.SetClick(OnBattleClick);
        closeSelectPanelButton.SetClick(OnCloseBubbleClick);
        selectButton.SetClick(OnSelectClick);
        // The bubble's designed sizes are measured here, before FitBubble has changed them, and
        // serve as the base of every later fit.
        textheight = descriptionInSelectPanel.Transform.Size.Y;
        contentHeight = contentRect.Size.Y;
        rootHeight = selectPanelRect.Size.Y;
    }

    protected override void OnOpen()
    {
        opened = this;
        bossIndex = Params.GetValue(UIParamType.Index, 0);
        var season = ClanManager.Instance.CurrentBattleSeason;
        if (bossIndex >= 0 && bossIndex < season.BossBuffPool.Count)
            bossBuffPool = season.BossBuffPool[bossIndex].BuffList;
        else
            Log.Error("index out of range");
        maxBuffSelectNum = season.BuffNum;
        battleButton.Interactable = true;
        selectPanelGameobject.Hide();
        // A full load is needed on opening because the pool depends on the boss; later redraws
        // reuse the lists the grid already holds.
        LoadLeft(reload: true);
        LoadRight();
    }

    protected override void OnClose()
    {
        selectedBossBuffId.Clear();
        currentSelectedBuffId = Global.invalid;
        // Cleared only if it still points here, so closing one panel cannot drop the reference to
        // another opened since.
        if (opened == this)
            opened = null;
    }

    /// <summary>Runs the bubble's fitting to its text again on the open panel.</summary>
    public static void TestAdapterContent()
    {
        if (opened != null)
            opened.StartRoutine(opened.FitBubble());
    }

    void LoadLeft(bool reload)
    {
        if (bossBuffPool.Count == 0)
            return;
        if (reload)
            leftCellController.LoadData(bossBuffPool, selectedBossBuffId, OnBuffTapped);
        else
            leftCellController.RefreshActiveCellViews();
    }

    void LoadRight()
    {
        rightCellController.LoadData(selectedBossBuffId, OnBuffRemoved);
        extraScoreText.Text = Bonus(ClanManager.PointsOf(selectedBossBuffId));
        emptyListTipText.Show(selectedBossBuffId.Count == 0);
    }

    void Refresh()
    {
        LoadLeft(reload: false);
        LoadRight();
    }

    void OnBuffTapped(int buffId, Vector3 worldPosition)
    {
        currentSelectedBuffId = buffId;
        var buff = GameTables.DataTable.TbBossBuff.GetOrDefault(buffId);
        nameInSelectPanel.Text = buff == null ? "" : TermHelper.GetText(buff.NameKey);
        descriptionInSelectPanel.Text = buff == null ? "" : TermHelper.GetText(buff.DescribeKey);
        scoreInSelectPanel.Text =
            $"{TermHelper.GetText("Guild_Crusade_Buff_add01")} <color={BonusColour}>+{buff?.AddPoint ?? 0}%</color>";
        // Runs on past this method: the bubble is placed and shown below at its present size, and
        // is fitted to the new text a frame later.
        StartRoutine(FitBubble());

        var parent = selectPanelGameobject.Parent!;
        var screen = Camera.WorldToScreen(UIManager.UICamera, worldPosition);
        // The tapped cell and the bubble have different parents, so the position goes from world
        // to screen and then into the space of the bubble's parent.
        var local = UiSpace.ScreenToLocal(parent, screen);
        selectPanelGameobject.LocalPosition = new Vector3(local.X, local.Y - BubbleDrop, 0);
        selectPanelGameobject.Show();
        PopUpPlacement.KeepInView(selectPanelRect);
    }

    /// <summary>A longer description makes the bubble taller, once the text has been laid out.</summary>
    IEnumerator FitBubble()
    {
        // Waits a frame so that PreferredHeight belongs to the text just set.
        yield return null;
        // Growth is counted from the recorded sizes, not the current ones, so repeated fits do not
        // add up. With a recorded text height of 60, a preferred height of 95 adds 35 to content
        // and bubble alike, and one of 40 adds 0.
        var extra = Math.Max(0, descriptionInSelectPanel.PreferredHeight - textheight);
        contentRect.Size = contentRect.Size with { Y = contentHeight + extra };
        selectPanelRect.Size = selectPanelRect.Size with { Y = rootHeight + extra };
        // Placed again because the bubble may have grown past the edge since OnBuffTapped placed
        // it.
        PopUpPlacement.KeepInView(selectPanelRect);
    }

    void OnSelectClick()
    {
        // The limit is tested first, so with a full choice even a buff already chosen gives the
        // limit message. Either refusal leaves the bubble open.
        if (selectedBossBuffId.Count >= maxBuffSelectNum)
            ToastPanel.Show(TermHelper.GetText("key_NumMax"));
        else if (selectedBossBuffId.Contains(currentSelectedBuffId))
            ToastPanel.Show(TermHelper.GetText("key_selected"));
        else
        {
            selectedBossBuffId.Add(currentSelectedBuffId);
            Refresh();
            selectPanelGameobject.Hide();
        }
    }

    void OnBuffRemoved(int buffId)
    {
        if (selectedBossBuffId.Remove(buffId))
            Refresh();
    }

    void OnResetClick()
    {
        UiSounds.Confirm();
        selectedBossBuffId.Clear();
        Refresh();
    }

    void OnCloseClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    void OnCloseBubbleClick()
    {
        UiSounds.Confirm();
        selectPanelGameobject.Hide();
    }

    /// <summary>The panel stays in view until the loading screen opens, and the fight is entered once.</summary>
    void OnBattleClick()
    {
        UiSounds.Confirm();
        ClanManager.Instance.StartBattle(bossIndex, selectedBossBuffId);
        ScenesManager.Instance.SwitchToClanBattleScene();
        // Blocks a second start while the panel is still in view; OnOpen enables the button again.
        battleButton.Interactable = false;
    }

    public static string Bonus(int points) => $"+{points}%";
}
