/*
 * Draws the pass level, its experience and a fill bar from PlayerData, and redraws on
 * OnAddBattlePassExp between Open and Close.
 */
namespace ThreeFronts.Features;

/// <summary>The pass level and the experience towards the next one.</summary>
public sealed class BattlePassLevelBar : Behaviour
{
    Label levelText;
    Label progressText;
    Image fill;
    bool isListening;

    public void Refresh()
    {
        var pass = BattlePassManager.Instance;
        int level = PlayerData.BattlePassLevel;
        // The row whose Id equals the level sets the cost; at the highest level, or when no row
        // matches, LastBattlePass does.
        var entry =
            level < pass.HighestLevel && pass.BattlePassCfg.Find(row => row.Id == level) is { } row
                ? row
                : pass.LastBattlePass;
        levelText.Text = level.ToString();
        progressText.Text = $"<color=#ffdc7b>{PlayerData.BattlePassExp}</color>/{entry.LevelUpExp}";
        // With 30 of 120 experience the fill is 0.25, and a surplus stops at 1. A cost of zero
        // shows a full bar instead of being divided by.
        fill.FillAmount =
            entry.LevelUpExp > 0 ? Math.Clamp((float)PlayerData.BattlePassExp / entry.LevelUpExp, 0, 1) : 1;
    }

    public void Open()
    {
        Refresh();
        // A second Open before Close redraws but does not register Refresh again.
        if (!isListening)
            Messenger.AddListener("OnAddBattlePassExp", Refresh);
        isListening = true;
    }

    public void Close()
    {
        Messenger.RemoveListener("OnAddBattlePassExp", Refresh);
        isListening = false;
    }

    /// <summary>The track page's bar, which leaves room for the level-pack button beside it.</summary>
    public void OnOpenInPanel(bool hasBtn) => Refresh();

    protected override void OnDestroyed() => Close();
}
