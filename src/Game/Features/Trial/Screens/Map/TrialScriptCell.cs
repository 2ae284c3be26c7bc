/*
 * Draws one script in a list and handles the click that chooses it. SetData fills the cell and
 * asks IsUnlock whether to cover it with the lock; a click asks again, so progress made since the
 * fill counts. An open script is passed to the callback and then broadcast, and the cells that
 * hear the message mark themselves by comparing ids.
 */
namespace ThreeFronts.Features;

/// <summary>One script of the main panel's list: its icon, name and stars, and a lock until the script before is won.</summary>
public sealed class TrialScriptCell : ListCell
{
    Button selectButton;
    Transform selectedImage,
        unselectedImage,
        lockIcon,
        maskImage;
    Image scriptIcon;
    Image[] stars = [];
    Label nameText;

    int scriptId = Global.invalid;
    Action<int>? onSelected;

    static TrialScript? Row(int id) => GameTables.DataTable.TbTrialScript.GetOrDefault(id);

    protected override void OnCreated()
    {
        selectButton.SetClick(OnClickSelectButton);
        Messenger.AddListener<OnSelectTrailScriptCell>(OnSelect);
    }

    protected override void OnDestroyed() => Messenger.RemoveListener<OnSelectTrailScriptCell>(OnSelect);

    public void SetData(int scriptId, bool isSelected, Action<int>? onSelected)
    {
        // Must come first, since IsUnlock and later OnSelect read this field rather than the
        // parameter.
        this.scriptId = scriptId;
        this.onSelected = onSelected;
        ShowSelected(isSelected);
        bool locked = !IsUnlock(out _);
        lockIcon.Show(locked);
        maskImage.Show(locked);
        var row = Row(scriptId);
        // Without a row the cell counts as unlocked, and its icon, stars and name stay as they
        // were.
        if (row == null)
            return;
        scriptIcon.SetSprite(row.EntranceIcon);
        // At level 2, stars 0 and 1 show and the rest hide.
        foreach (var (index, star) in stars.Index())
            star.Show(index < row.DiffcultyLevel);
        nameText.Text = TermHelper.GetText(row.NameKey);
    }

    /// <summary>A script opens once the script it names as its forerunner has been won at least once.</summary>
    public bool IsUnlock(out string preScriptName)
    {
        preScriptName = "";
        var row = Row(scriptId);
        if (row == null || row.NeedPrevious == Global.invalid)
            return true;
        if (TrialGameManager.Instance.TrialPlayerData.ChallengeRecord.GetValueOrDefault(row.NeedPrevious) != 0)
            return true;
        // The name stays empty if the forerunner has no row; the script is locked all the same.
        if (Row(row.NeedPrevious) is { } previous)
            preScriptName = TermHelper.GetText(previous.NameKey);
        return false;
    }

    void OnSelect(OnSelectTrailScriptCell message) => ShowSelected(message.curSelectScriptId == scriptId);

    void ShowSelected(bool isSelected)
    {
        selectedImage.Show(isSelected);
        unselectedImage.Show(!isSelected);
    }

    void OnClickSelectButton()
    {
        UiSounds.Confirm();
        if (!IsUnlock(out string preScriptName))
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_start_UI_unlock_tips", preScriptName));
            return;
        }
        // The callback runs before the broadcast, so the list's owner already holds the new id
        // when listeners react.
        onSelected?.Invoke(scriptId);
        Messenger.Broadcast(
            new OnSelectTrailScriptCell { curSelectScriptId = scriptId },
            MessengerMode.DONT_REQUIRE_LISTENER
        );
    }
}
