/*
 * Shows a talent tree's name on a tab and reports clicks by tree id. Init binds the tree and looks
 * up its text key, which ShowLabel turns into text both then and whenever the tab is enabled. A
 * click does not mark the tab; that waits for OnSelect.
 */
namespace ThreeFronts.Features;

/// <summary>The tab of one talent tree.</summary>
public sealed class TalentTreePageCell : Behaviour
{
    static readonly Color tabSelectColor = new(36 / 255f, 36 / 255f, 36 / 255f, 1);
    static readonly Color tabUnSelectColor = new(214 / 255f, 214 / 255f, 214 / 255f, 1);

    Transform selectMark;
    Label label;
    Button button;

    int curTalentTreeId;
    Action<int>? selectCallback;
    string? trialTalentTreePageKey;

    public int TalentTreeId => curTalentTreeId;

    protected override void OnCreated() =>
        button.SetClick(() =>
        {
            UiSounds.Confirm();
            selectCallback?.Invoke(curTalentTreeId);
        });

    /// <summary>The label is set again each time the tab shows, so that a change of language shows on it.</summary>
    protected override void OnEnabled() => ShowLabel();

    public void Init(int talentTreeId, Action<int> selectCallback)
    {
        (curTalentTreeId, this.selectCallback) = (talentTreeId, selectCallback);
        // A tree without a row gives a null key.
        trialTalentTreePageKey = GameTables.DataTable.TbTrialTalentTree.GetOrDefault(talentTreeId)?.PageKey;
        ShowLabel();
    }

    void ShowLabel()
    {
        // The key is null when the tab is enabled before Init, and the label is then left as it
        // is.
        if (trialTalentTreePageKey != null)
            label.Text = TermHelper.GetText(trialTalentTreePageKey);
    }

    /// <summary>
    /// Meant to be called with the selected id on tabs that lose the selection as well, since it
    /// both sets and clears the mark and colour.
    /// </summary>
    public void OnSelect(int curSelectId)
    {
        bool selected = curSelectId == curTalentTreeId;
        selectMark.Show(selected);
        label.Color = selected ? tabSelectColor : tabUnSelectColor;
    }
}
