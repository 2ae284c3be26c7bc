/*
 * Draws one unit unlock of the research panel and ties it to that panel's single selection.
 * LoadData stores the panel and the row that Select and ShowLook read, so it has to run before the
 * entry is pressed. Select hands the panel two callbacks: one takes the highlight off again, the
 * other reads the unlock state anew after a change and repaints. Release gives the selection back
 * when the entry is put away.
 */
namespace ThreeFronts.Features;

/// <summary>The unlock of one unit: locked behind a mask until its kind's bonuses add up to the level it needs.</summary>
public class TechnologyUnitItem : Behaviour
{
    const string PictureClip = "troop3";
    const string UnlockedTerm = "Science_UI_unlocked";

    /// <summary>
    /// Indexed by camp number. Entry 0 is filler, so that camps 1 to 3 need no offset.
    /// </summary>
    static readonly string[] CampFlags =
    [
        "",
        "UI/common/mission_c/Factions_axis",
        "UI/common/mission_c/Factions_ally01",
        "UI/common/mission_c/Factions_Soviet01",
    ];

    Image itemBg;
    Button itemButton;
    Transform onSelectBg;
    Label scienceName,
        scienceLevel;
    Rig clickAnimation;
    Rig unitPicture;
    Transform lockIcon,
        unlockMask;
    Image countryImg;

    TechnologyPanel panel = null!;
    int itemId;
    NewScience itemScience = null!;
    bool isSelect;
    bool isUnlock;
    /// <summary>
    /// Created once and kept, so that TakeSelection and DropSelection receive the same delegate.
    /// </summary>
    Action? unselect;
    Action<TechnologyPanel.TechCellChangeType>? onChanged;

    public int ItemId => itemId;

    public bool IsUnlock => isUnlock;

    public bool IsSelected => isSelect;

    protected override void OnCreated()
    {
        itemButton.SetClick(Select);
        unselect = UnSelect;
    }

    public void LoadData(TechnologyPanel panel, NewScience row)
    {
        (this.panel, itemId, itemScience) = (panel, row.Id, row);
        scienceName.Text = TermHelper.GetText(row.Name);
        scienceLevel.Text = "LV." + row.RequireLevel;
        bool isBuilding = GameConfigData.isPieceTypeOf((PieceType)row.PieceID, PieceType.Building);
        countryImg.Show(!isBuilding && row.Camp is >= 1 and <= 3);
        // The range test guards the array: camp 2 reads the third entry, while camp 0 or 4 shows
        // no flag and reads nothing.
        if (!isBuilding && row.Camp is >= 1 and <= 3)
            countryImg.SetSprite(CampFlags[row.Camp]);
        unitPicture.LoadAndPlay(row.Icon, PictureClip);
        float scale = panel.PictureScale(TechnologyPanel.EntryPicture);
        unitPicture.Transform.LocalScale = new Vector3(scale, scale, 1);
        isUnlock = ScienceManager.isUnLock((CountryType)row.Camp, row.Id);
        isSelect = false;
        ShowLook(false);
        // Reads the fields when it runs, so after another LoadData it works on the new row.
        onChanged = change =>
        {
            isUnlock = ScienceManager.isUnLock((CountryType)itemScience.Camp, itemId);
            ShowLook(isSelect);
            TechnologyEntryLook.Celebrate(clickAnimation, change);
        };
        // Restores the remembered selection after a reload. It goes through Select, so the details
        // are filled again and the confirm sound plays.
        if (panel.lastSelectId == itemId)
            Select();
    }

    /// <summary>Unlike a bonus, an unlock shows itself again when it is pressed while selected.</summary>
    public void Select()
    {
        UiSounds.Confirm();
        panel.TakeSelection(unselect!);
        // Set after TakeSelection, because an UnSelect run by that call on this same entry would
        // clear the flag.
        isSelect = true;
        ShowLook(true);
        unlockMask.Hide();
        panel.FlushRightDetails(itemScience, TechnologyPanel.TechnologyType.piece, isUnlock, onChanged!);
        panel.lastSelectId = itemId;
        TechnologyEntryLook.Play(clickAnimation, TechnologyEntryLook.StandbyClip);
    }

    /// <summary>Put away with its cell's list.</summary>
    public void Release()
    {
        if (panel != null)
            panel.DropSelection(unselect!);
        UnSelect();
    }

    void UnSelect()
    {
        isSelect = false;
        ShowLook(false);
    }

    void ShowLook(bool selected)
    {
        TechnologyEntryLook.Paint(itemBg, onSelectBg, scienceName, scienceLevel, selected);
        lockIcon.Show(!isUnlock);
        // A selected entry that is still locked loses its mask but keeps the lock icon.
        unlockMask.Show(!isUnlock && !selected);
        scienceLevel.Show(true);
        if (isUnlock)
            scienceLevel.Text = TermHelper.GetText(UnlockedTerm);
        else
            scienceLevel.Text = "LV." + itemScience.RequireLevel;
        unitPicture.Color = isUnlock ? Color.White : new Color(0.55f, 0.55f, 0.55f, 1);
    }
}
