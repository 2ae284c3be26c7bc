/*
 * Checks the picture that stands in for a level while it loads, and the screen that shows it. The
 * first tests call LoadingPicture.Of with a map, a level name and a camp, and read its pieces as
 * words parted by spaces, so they need no running game. The others start a RunningGame, tap past
 * the entry button, load a level with a LoadingType and let the host advance before they look
 * inside the Loading object.
 */
using ThreeFronts.Art;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Twelve identical rows of open ground, so the map itself gives two levels nothing to differ
    /// by.
    /// </summary>
    static readonly string[] Open = [.. Enumerable.Repeat(".............", 12)];

    /// <summary>
    /// Mixed ground in ten rows of uneven length, from 11 to 13 tiles, so a column that fits one
    /// row may lie outside another.
    /// </summary>
    static readonly string[] Rugged =
    [
        ".....ff......",
        "..hh...=====",
        "..f..=....f..",
        ".===..hh.fff",
        "....f..MM....",
        "ff...~~~....",
        ".....~~~.....",
        "...f.......",
        ".............",
        "............",
    ];

    [Fact]
    public void Each_level_shows_its_own_ground_theatre_and_camp()
    {
        var first = LoadingPicture.Of(
            new LevelMap(Open, Climate.Temperate, null, []),
            "axis_101",
            CountryType.type_Axis
        );
        var other = LoadingPicture.Of(
            new LevelMap(Open, Climate.Temperate, null, []),
            "axis_102",
            CountryType.type_Axis
        );
        var winter = LoadingPicture.Of(
            new LevelMap(Rugged, Climate.Winter, 4006, []),
            "ussr_106",
            CountryType.type_Ussr
        );

        // Both share map, climate and camp, so the difference can come only from the level name.
        Assert.NotEqual(first.Pieces, other.Pieces);
        Assert.Equal((Climate.Winter, 10, 13), (winter.Climate, winter.Rows.Length, winter.Rows[0].Length));
        Assert.All(winter.Pieces, piece => Assert.Contains("_ussr ", piece));
        Assert.All(first.Pieces, piece => Assert.Contains("_axis ", piece));
    }

    [Fact]
    public void Units_stand_only_on_open_ground()
    {
        var (rows, _, pieces) = LoadingPicture.Of(
            new LevelMap(Rugged, Climate.Temperate, null, []),
            "allies_104",
            CountryType.type_Allies
        );

        // Pieces whose text starts with "fighter" are exempt from the ground rule.
        foreach (var piece in pieces.Where(piece => !piece.StartsWith("fighter")))
        {
            var words = piece.Split(' ');
            int row = int.Parse(words[2]);
            // Odd rows are drawn half a tile to the right, so the shift is taken off to get the
            // column: in row 3, an x of 4.5 gives column 4. The invariant culture keeps the dot a
            // decimal point on any machine.
            int column = (int)(
                float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture) - (row & 1) * 0.5f
            );
            Assert.Contains(rows[row][column], ".=#");
        }
        // Keeps the loop from passing on a picture with hardly any pieces.
        Assert.True(pieces.Length > 5);
    }

    /// <summary>The level's picture covers the whole screen, so only the versus screen, which has none, shows the backdrop.</summary>
    [Theory]
    [InlineData(LoadingType.Normal, false)]
    [InlineData(LoadingType.PVP, true)]
    public void Only_the_versus_screen_shows_the_backdrop(LoadingType screen, bool showsBackdrop)
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        DevTool.LevelEntry.Parse("axis_101").Load(screen);
        game.Host.Step(2);

        var loading = Engine.EngineObject.FindObjectOfType<Loading>()!.Transform;
        // Exactly one of the two objects may be active, hence the opposite expectations.
        Assert.Equal(showsBackdrop, loading.Find("Backdrop")!.SceneObject.ActiveInHierarchy);
        Assert.Equal(!showsBackdrop, loading.Find("Main")!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The versus screen shows the portrait that quick combat and the records show, even one like the player's.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_versus_screen_shows_the_opponent_s_own_portrait(bool sameAsPlayers)
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        int mine = PlayFabManager.Instance.AvatarId;
        // The first branch gives the opponent the player's own general; the second takes the first
        // showable general with another id.
        var theirs = sameAsPlayers
            ? GameTables.DataTable.TbGeneral.Get(mine)
            : GameTables.DataTable.TbGeneral.DataList.First(general => general.CanShow && general.Id != mine);
        // AvatarUrl carries a general's id as text here, and is set before the load so that the
        // screen opens with it.
        PVPManager.Instance.Opponent.AvatarUrl = theirs.Id.ToString();
        DevTool.LevelEntry.Parse("axis_101").Load(LoadingType.PVP);
        game.Host.Run(2);

        var portrait = Engine
            .EngineObject.FindObjectOfType<Loading>()!
            .GetComponentsInChildren<Engine.UI.Image>()
            .Single(image => image.Name == "RightGeneral");
        // The sprite goes by the last part of the HeadIcon path.
        Assert.Equal(Path.GetFileName(theirs.HeadIcon), portrait.Sprite!.Name);
    }
}
