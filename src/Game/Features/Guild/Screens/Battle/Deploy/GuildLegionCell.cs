/*
 * Draws the rows of the guild deploy screen: a legion from GuildDeployPanel.BossLegionData with
 * its three posts, and a slot of the panel's InUseLegion. OnRefresh receives an index, looks the
 * data up by it, keeps the result in a field and redraws; later clicks and messages work on that
 * field. GuildLegionCell passes its selected state down to its three GuildLegionSingleCell
 * children, which find general and troop for themselves. GuidLegionSlot also listens for
 * LegionWarningMessenger from OnCreate until OnDestroy.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildLegionCell"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildDeployPanel/GuildLegionCell")]
public sealed class GuildLegionCellView : BaseUIView
{
    public Image ImgBg { get; private set; }

    [Child("Bg")]
    public Button BtnBg { get; private set; }

    [Child("Bg/Flag")]
    public Image ImgFlag { get; private set; }

    [Child("Bg/Name")]
    public Label TMPName { get; private set; }

    [Child("Bg/Army")]
    public Image ImgArmy { get; private set; }

    [Child("Bg/Check")]
    public Transform RTCheck { get; private set; }

    [Child("Bg/Cell1")]
    public GuildLegionSingleCell Cell1 { get; private set; }

    [Child("Bg/Cell2")]
    public GuildLegionSingleCell Cell2 { get; private set; }

    [Child("Bg/Cell3")]
    public GuildLegionSingleCell Cell3 { get; private set; }
}

/// <summary>One legion kept against the boss, in the deploy screen's list: badge, name, arm and its three posts.</summary>
public sealed class GuildLegionCell : ReuseScrollItem<GuildDeployPanel, GuildLegionCellView>
{
    const string SelectedBg = "UI/common/legion_c/legion_troopsbg_0";
    const string OtherBg = "UI/common/legion_c/legion_troopsbg_4";

    /// <summary>
    /// Indexed by the number behind LegionArmyType, so the order of the paths has to follow that
    /// enum's values.
    /// </summary>
    static readonly string[] iconPath =
    [
        "UI/common/science_c/science_icon02",
        "UI/common/science_c/science_icon04",
        "UI/common/science_c/science_icon05",
    ];

    /// <summary>
    /// Set by OnRefresh, and null when the index lies past the end of the boss legions; the
    /// properties below are worked out from it on each read.
    /// </summary>
    public ClanLegion? clanLegion;

    public bool isSelected => holdPanel != null && clanLegion != null && holdPanel.CurrentSelectLegion == clanLegion;
    /// <summary>
    /// Posts are read by fixed place, so a legion must carry at least three entries. With no legion
    /// the result is null and nothing is indexed.
    /// </summary>
    public ClanLegionEntry? entry1 => clanLegion?.ClanLegionEntries[0];
    public ClanLegionEntry? entry2 => clanLegion?.ClanLegionEntries[1];
    public ClanLegionEntry? entry3 => clanLegion?.ClanLegionEntries[2];
    public bool isInUse => holdPanel != null && clanLegion != null && holdPanel.ContainsClanLegion(clanLegion);
    public GuildLegionSingleCell cell1 => View.Cell1;
    public GuildLegionSingleCell cell2 => View.Cell2;
    public GuildLegionSingleCell cell3 => View.Cell3;

    public override void OnCreate() => View.BtnBg.SetClick(OnClick);

    /// <summary>
    /// Stores the legion before anything else is read, because isSelected and the entry properties
    /// depend on it. With no legion it stops there, and a click then only plays the sound.
    /// </summary>
    public override void OnRefresh(int index)
    {
        RootTransform.SceneObject.Name = "Legion" + index;
        clanLegion = GuildDeployPanel.BossLegionData.ClanLegions.ElementAtOrDefault(index);
        if (clanLegion == null)
            return;
        // Read once, so that the background, the colours and all three posts agree within one
        // redraw.
        bool selected = isSelected;
        View.ImgBg.SetSprite(selected ? SelectedBg : OtherBg);
        View.TMPName.Text = clanLegion.Name;
        View.TMPName.Color = selected ? Palette.Panel : Palette.Paper;
        View.ImgFlag.SetSprite(clanLegion.FlagSprite);
        // The clamp keeps an army type outside the table from throwing: with three icons, 5
        // becomes 2 and -1 becomes 0.
        View.ImgArmy.SetSprite(iconPath[Math.Clamp((int)clanLegion.LegionArmyType, 0, iconPath.Length - 1)]);
        View.ImgArmy.Color = selected ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 1);
        View.RTCheck.Hide();
        cell1.Refresh(entry1!, selected);
        cell2.Refresh(entry2!, selected);
        cell3.Refresh(entry3!, selected);
    }

    void OnClick()
    {
        UiSounds.Confirm();
        if (clanLegion != null && holdPanel != null)
            holdPanel.Select(clanLegion);
    }
}

/// <summary>One post of a legion in the list: its general's head over its troop's figure.</summary>
public sealed class GuildLegionSingleCell : Behaviour
{
    const string Placeholder = "UI/common/battle/battle_op_easter";
    const string TroopClip = "troop2";

    Image generalBg,
        generalHead,
        troopBg;
    Rig troopFigure;

    public void Refresh(ClanLegionEntry entry, bool isSelect)
    {
        generalBg.SetSprite(isSelect ? "UI/common/legion_c/legion_troopsbg_1" : "UI/common/legion_c/legion_troopsbg_5");
        troopBg.SetSprite(isSelect ? "UI/common/legion_c/legion_troopsbg_10" : "UI/common/legion_c/legion_troopsbg_12");
        // A lent legion takes precedence: its own general and troop are shown, and the entry's ids
        // are looked up only when nothing is lent.
        var lent = entry.AssistanceLegionData;
        var general = lent != null ? lent.General : GeneralManager.Instance.GetGeneralById(entry.GeneralId);
        var troop = lent != null ? lent.Troop : SpecialTroopManager.Instance.GetTroopById(entry.TroopId);
        // An absent troop hides the figure and skips the load, since the clip's path comes from
        // the troop's PieceConfig.
        troopFigure.Show(troop != null);
        if (troop != null)
            troopFigure.LoadAndPlay(troop.PieceConfig.mIcon, TroopClip);
        generalHead.Show(general != null);
        generalHead.SetSprite(general != null ? general.TableData.HeadIcon : Placeholder);
    }
}

/// <summary>The parts of a <see cref="GuidLegionSlot"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildDeployPanel/GuidLegionSlot")]
public sealed class GuidLegionSlotView : BaseUIView
{
    [Child("Bg/Picture")]
    public Image ImgPicture { get; private set; }

    [Child("Bg/Add")]
    public Transform RTAdd { get; private set; }
}

/// <summary>A slot of the legions that the boss level asks for, with the arm that it wants.</summary>
public sealed class GuidLegionSlot : ReuseScrollItem<GuildDeployPanel, GuidLegionSlotView>
{
    const float WarningSeconds = 0.6f;

    static readonly Dictionary<LegionArmyType, string> ArmyPictures = new()
    {
        [LegionArmyType.LandForce] = "UI/common/mission_c/misssion_battlebg_03",
        [LegionArmyType.AirForce] = "UI/common/mission_c/misssion_battlebg_04",
        [LegionArmyType.SeaForce] = "UI/common/mission_c/misssion_battlebg_02",
    };

    /// <summary>
    /// Null when the panel is missing or has no slot at this index; OnWarning reads it long after
    /// OnRefresh has set it.
    /// </summary>
    public ClanLegionInfo? ClanLegionInfo;

    public override void OnCreate() => Messenger.AddListener<LegionWarningMessenger>(OnWarning);

    /// <summary>
    /// Must mirror OnCreate with the same handler, or the messenger would go on calling a destroyed
    /// slot.
    /// </summary>
    public override void OnDestroy() => Messenger.RemoveListener<LegionWarningMessenger>(OnWarning);

    public override void OnRefresh(int index)
    {
        // Hidden before the null check, so a row reused for another slot doesn't carry over a
        // warning that was still showing.
        View.RTAdd.Hide();
        ClanLegionInfo = holdPanel == null ? null : holdPanel.InUseLegion.ElementAtOrDefault(index);
        if (ClanLegionInfo == null)
            return;
        // A filled slot shows its legion's flag; an empty one shows the picture of the army type
        // it asks for.
        View.ImgPicture.SetSprite(
            ClanLegionInfo.ClanLegion is { } legion
                ? legion.FlagSprite
                : ArmyPictures.GetValueOrDefault(ClanLegionInfo.LegionArmyType, "")
        );
    }

    void OnWarning(LegionWarningMessenger _)
    {
        // Goes on only when there is slot data and its ClanLegion is null, so filled slots and
        // rows without data ignore the warning.
        if (ClanLegionInfo is not { ClanLegion: null })
            return;
        View.RTAdd.Show();
        // The mark goes out after 0.6 seconds, unless a redraw has hidden it sooner.
        Tweens.After(WarningSeconds, View.RTAdd.Hide, View.RTAdd);
    }
}
