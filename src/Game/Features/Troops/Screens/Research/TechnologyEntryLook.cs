namespace ThreeFronts.Features;

/// <summary>The chosen and plain looks, and the animations, that the bonus and unlock entries of the research screen share.</summary>
static class TechnologyEntryLook
{
    public const string StandbyClip = "standby";
    public const string UnlockClip = "unlock";
    public const string UpgradeClip = "upgrade";

    const string SelectedBg = "UI/common/science_c/science_bg_05";
    const string OtherBg = "UI/common/science_c/science_bg_04";

    static readonly Color SelectedName = new(64 / 255f, 54 / 255f, 32 / 255f);
    static readonly Color SelectedLevel = new(106 / 255f, 97 / 255f, 77 / 255f);
    static readonly Color OtherName = Color.White;
    static readonly Color OtherLevel = new(228 / 255f, 212 / 255f, 165 / 255f);

    public static void Paint(Image background, Transform selectedFrame, Label name, Label level, bool selected)
    {
        background.SetSprite(selected ? SelectedBg : OtherBg);
        selectedFrame.Show(selected);
        name.Color = selected ? SelectedName : OtherName;
        level.Color = selected ? SelectedLevel : OtherLevel;
    }

    /// <summary>Starts the clip afresh, even when the entry is still playing it.</summary>
    public static void Play(Rig animation, string clip)
    {
        animation.Clear();
        animation.Play(clip);
    }

    /// <summary>The celebration of an unlock or an upgrade made in the detail pane; other changes play nothing.</summary>
    public static void Celebrate(Rig animation, TechnologyPanel.TechCellChangeType change)
    {
        if (change == TechnologyPanel.TechCellChangeType.Unlock)
            Play(animation, UnlockClip);
        else if (change == TechnologyPanel.TechCellChangeType.Upgrade)
            Play(animation, UpgradeClip);
    }
}
