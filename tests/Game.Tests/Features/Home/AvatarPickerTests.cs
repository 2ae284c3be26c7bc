/*
 * Drives the avatar and frame picker of the player profile in a running game: taps open the panel,
 * cells are found by their data id, and results are read from the cells' child objects or from
 * PlayFabManager. Two tests call LoadData on the grid with ids of their own, in place of what the
 * panel filled in, and run the host so that the cells catch up. The others move between the
 * Portraits and Frames tabs, and check the chosen ids after the page is closed.
 */
using cfg.Data;
using cfg.Enum;
using cfg.Table;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Home;

public class AvatarPickerTests
{
    static IconScrollerController Grid => Part("Choices").SceneObject.Require<IconScrollerController>();

    /// <summary>
    /// First throws when no cell carries the id, so a caller may ask only for an id that the
    /// current page has a cell for.
    /// </summary>
    static IconListCell Cell(int id) =>
        Part("Choices").GetComponentsInChildren<IconListCell>().First(cell => cell.DataId == id);

    static bool Shown(IconListCell cell, string child) => cell.Transform.Find(child)!.SceneObject.ActiveInHierarchy;

    static RunningGame OpenProfile()
    {
        var game = new RunningGame();
        game.Tap("BtnEnter", "PlayerInfo/Summary");
        return game;
    }

    /// <summary>
    /// The answer depends on what the player owns now, so a test keeps it in a local: asked again
    /// after the frame is granted, this would give another frame.
    /// </summary>
    static int LockedFrame() =>
        GameTables
            .DataTable.TbItem.DataList.First(item =>
                item.ItemType == ItemType.ProfileFacade && !TbItem.IsFrameOwned(item.Id)
            )
            .Id;

    static GeneralCfg LockedGeneral() =>
        GameTables.DataTable.TbGeneral.DataList.First(row =>
            row.CanShow && !GeneralManager.Instance.HasGeneral(row.Id)
        );

    /// <summary>
    /// Seven ids need three rows, with 7 - 6 = 1 icon in the last; six fill two rows exactly. With
    /// none there is no last row, so the test returns before it would ask for row -1.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(6, 2, 3)]
    [InlineData(0, 0, 0)]
    public void The_grid_lays_three_icons_a_row_and_hides_the_slots_past_the_end(int ids, int rows, int lastRowShown)
    {
        using var game = OpenProfile();
        Grid.LoadData(AvatarPageType.AvatarFrame, [.. Enumerable.Repeat(TbItem.DefaultAvatarFrameId, ids)], _ => { });
        game.Host.Run(0.2);

        Assert.Equal(rows, Grid.RowCount);
        if (rows == 0)
            return;
        var list = Part("Choices").SceneObject.Require<RecyclingList>();
        list.JumpToDataIndex(rows - 1);
        game.Host.Run(0.2);
        var lastRow = list.GetCellViewAtDataIndex(rows - 1)!.Transform;
        Assert.Equal("IconContent" + (rows - 1), lastRow.SceneObject.Name);
        for (int slot = 0; slot < 3; slot++)
            Assert.Equal(slot < lastRowShown, lastRow.Find("Icon" + slot)!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_default_frame_is_never_locked_and_another_is_until_the_backpack_holds_it()
    {
        using var game = OpenProfile();
        game.Tap("Frames");
        int locked = LockedFrame();

        Assert.False(Shown(Cell(TbItem.DefaultAvatarFrameId), "Btn/Lock"));
        Assert.True(Shown(Cell(locked), "Btn/Lock"));
        Assert.True(Shown(Cell(locked), "Btn/Frame/FrameIconMask"));

        Global.AddRewardData(new(NewRewardType.Item, locked, 1), isShowAnimation: false);
        // The tabs are switched away and back before the lock is read again, so the test does not
        // ask an open page to refresh itself on a grant.
        game.Tap("Portraits", "Frames");
        Assert.False(Shown(Cell(locked), "Btn/Lock"));
        game.Tap(Cell(locked).Transform);
        game.Tap("Page/BtnClose");
        Assert.Equal(locked, PlayFabManager.Instance.AvatarFrameId);
    }

    [Fact]
    public void A_locked_icon_explains_how_it_is_earned_and_is_not_chosen()
    {
        using var game = OpenProfile();
        var general = LockedGeneral();
        int avatar = PlayFabManager.Instance.AvatarId;

        Assert.True(Shown(Cell(general.Id), "Btn/Avatar/Mask"));
        game.Host.Tap(UiSpace.ScreenRect(Cell(general.Id).Transform).Center);
        game.Host.Run(0.3);
        Assert.Contains(TermHelper.GetText("key_getGeneralXXXToUnlock", TermHelper.GetText(general.Name)), TextsInView);

        game.Tap("Frames");
        int frame = LockedFrame();
        game.Host.Tap(UiSpace.ScreenRect(Cell(frame).Transform).Center);
        game.Host.Run(0.3);
        Assert.Contains(TermHelper.GetText(GameTables.DataTable.TbItem.Get(frame).Desc), TextsInView);

        game.Tap("Page/BtnClose");
        Assert.Equal(avatar, PlayFabManager.Instance.AvatarId);
        Assert.Equal(TbItem.DefaultAvatarFrameId, PlayFabManager.Instance.AvatarFrameId);
    }

    [Fact]
    public void An_id_the_general_table_lacks_keeps_its_picture_and_a_tap_does_nothing()
    {
        using var game = OpenProfile();
        var chosen = new List<int>();
        const int Unknown = 987654;
        // The callback collects each chosen id, so an empty list after the tap shows that nothing
        // was chosen.
        Grid.LoadData(AvatarPageType.Avatar, [Unknown], chosen.Add);
        game.Host.Run(0.2);

        var cell = Cell(Unknown);
        Assert.False(Shown(cell, "Btn/Lock"));
        game.Tap(cell.Transform);
        Assert.Empty(chosen);
    }
}
