/*
 * Runs the player's progress against a RunningGame: levels and stars, shop limits, star gifts and
 * the saves of an unfinished battle. Level and chapter data sit in static tables that LoadCamp
 * fills for one camp at a time, so a test loads the camp it is about to use. StartBattle builds on
 * LoadCamp and also sets the static selection of country, chapter and level. Dispose puts the
 * country back after each test, as xUnit creates and disposes an instance per test.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Save;

public sealed class ProgressTests : IDisposable
{
    const game_ChapterState One = game_ChapterState.game_ChapterOne;

    public void Dispose() => Global.m_curSelectCountry = CountryType.type_Axis;

    [Fact]
    public void Each_camp_opens_its_own_first_level_and_a_chapter_leads_to_the_next()
    {
        using var game = new RunningGame();
        Global.CampTypes.ForEach(LoadCamp);
        // The first camp opens only chapter 0, the other two only chapter 1.
        Assert.Equal(
            [
                [0],
                [1],
                [1],
            ],
            PlayerData.playerCampDatas.Values.Select(camp => camp.ChapterDatas.Keys.ToArray())
        );

        // The loop above ended on another camp, and the tables read below are shared, so Axis has
        // to be loaded again.
        LoadCamp(CountryType.type_Axis);
        foreach (var chapter in new[] { game_ChapterState.Teach, One })
        {
            foreach (int level in GameConfigData.mLevelDatas[chapter].Keys)
            {
                // Checked before the level is passed, so it holds only if the step before,
                // AddNextLevel included, has opened it. For the first level of the second chapter,
                // that step is the last level of Teach.
                Assert.True(PlayerData.IsUnlockLevel(1, chapter, level));
                PlayerData.PassLevel(1, (int)chapter, level);
                PlayerData.updateStarNum(1, chapter, level, 0);
                PlayerData.updateStarNum(1, chapter, level, 3);
                PlayerData.AddNextLevel(1, (int)chapter, level);
            }
        }

        // Passing 3 for a level does not make three stars: with 10 levels in chapter One the total
        // would have to be 10, and the Teach levels, put through the same calls, must add nothing.
        Assert.Equal(GameConfigData.mLevelDatas[One].Count, PlayerData.GetStarNum());
        Assert.Equal(PlayerData.GetMaxChapterIdByCampId(1), (int)PlayerData.LastSelectChapter[CountryType.type_Axis]);
        Assert.Equal(
            PlayerData.CalculatePlayerLevel(PlayerData.GetStarNum()),
            PlayerData.getPlayerLevel(needCalculate: true)
        );
    }

    /// <summary>
    /// Purchases happen at 15:00 and periods end at midnight. The daily, month-end and Sunday rows
    /// therefore lift after 9 hours, while the weekly limit of a Monday purchase lasts 6 days and 9
    /// hours, until the next Monday begins.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "2030-01-31", "2030-02-01")]
    [InlineData(0, 1, 0, "2030-01-27", "2030-01-28")] // a Sunday
    [InlineData(0, 1, 0, "2030-01-28", "2030-02-04")]
    [InlineData(0, 0, 1, "2030-01-23", "2030-01-24")]
    public void A_limit_lifts_when_its_period_ends(
        int monthlylimit,
        int weeklylimit,
        int dailylimit,
        DateTime bought,
        DateTime lifts
    )
    {
        using var game = new RunningGame();
        var row = Config.TableFixture.Row<ShopData>(
            new
            {
                id = 9,
                buylimit = -1,
                monthlylimit,
                weeklylimit,
                dailylimit,
            }
        );
        // The checks below receive a time or an id, not the row, so the row is put in the shop
        // table under its id.
        GameTables.DataTable.TbShop.DataMap[row.Id] = row;
        // AddLimitInfo is given no time, so the clock must be set first. A date parsed from the
        // row has no kind, hence the explicit UTC.
        ServerTimeManager.Instance.Init(DateTime.SpecifyKind(bought.AddHours(15), DateTimeKind.Utc));

        PlayerData.AddLimitInfo(row);

        // The end is exact: one second earlier the limit still stands, and at the moment itself it
        // is gone.
        PlayerData.CheckRemoveRegularLimit(lifts.AddSeconds(-1));
        Assert.True(PlayerData.HasRegularLimit(row.Id));
        PlayerData.CheckRemoveRegularLimit(lifts);
        Assert.False(PlayerData.HasRegularLimit(row.Id));
    }

    [Fact]
    public void Star_gifts_have_a_bit_each()
    {
        using var game = new RunningGame();
        // The numbers sit at the edges of groups of 64: 0 and 63 bound the first, 64 starts the
        // second and 191 ends the third. 192 is 3 × 64, one past the end, and exactly one error is
        // expected from the five purchases.
        int[] bought = [0, 63, 64, 191];
        Array.ForEach([.. bought, 192], PlayerData.BuyStarGiftItem);
        Assert.Equal(bought, Enumerable.Range(0, 192).Where(PlayerData.HasBoughtStarGift));
        Assert.Single(game.Host.TakeErrors());
    }

    [Fact]
    public void An_unfinished_battle_keeps_its_locks_round_by_round_until_it_is_abandoned()
    {
        using var game = new RunningGame();
        var saves = StartBattle();
        saves.AddUsingLegion(1, CountryType.type_Allies, One, 101);
        saves.AddUsingTroop(999, CountryType.type_Allies, One, 101);
        Assert.False(saves.IsLegionUsing(1));
        // A lock counts only once its round is saved, as the check above shows for legion 1. Troop
        // 1000 is added after this save and so belongs to round 3.
        saves.SaveLevelData("allies_101", 2);
        saves.AddUsingTroop(1000, CountryType.type_Allies, One, 101);
        saves.SaveLevelData("allies_101", 3);

        game.Restart();
        saves = LevelSaveManager.Instance;
        // The chapter name is read while the Allies tables are loaded, then Axis replaces them, so
        // the description must come out right with another camp loaded. Level 101 is shown as 01.
        LoadCamp(CountryType.type_Allies);
        string chapterName = TermHelper.GetText(GameConfigData.mChapterData[1].mName);
        LoadCamp(CountryType.type_Axis);

        Assert.Equal($"Allies-{chapterName}-01", saves.DescribeLevel());
        Assert.Equal([1000], saves.UsingTroopData.Keys);
        // Going back to round 2 keeps the lock on legion 1 and drops the one on troop 1000, which
        // came with round 3.
        saves.LoadLevelData("allies_101", 2);
        Assert.Equal((true, false), (saves.IsLegionUsing(1), saves.IsTroopUsing(1000)));
        saves.DeleteLevelData();
        Assert.False(saves.IsLevelSaved() || saves.GetFileSettings("allies_101/Round_Using_3").Exists);
    }

    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/../..")]
    [InlineData("a\\b")]
    public void A_stored_map_name_that_is_a_path_counts_as_no_save(string mapName)
    {
        using var game = new RunningGame();
        var saves = StartBattle();
        saves.SaveLevelData("allies_101", 2);
        var settings = saves.GetFileSettings("/LevelSave");
        var file = settings.Open();
        // Overwrites the stored name in the settings file; Init then has to read it again. A name
        // such as "a/../.." would lead to the parent folder if it were joined to a path.
        file.Save("levelSaveManger_MapName", mapName);
        settings.Write(file);

        saves.Init();
        saves.DeleteLevelData();

        // Deleting must leave both the settings file and the player's own save in place.
        Assert.True(!saves.IsLevelSaved() && settings.Exists && SaveFile.Exists("PlayerData.es3"));
        Assert.Throws<SaveDataException>(() => SaveFile.Read(settings.Path));
    }

    static LevelSaveManager StartBattle()
    {
        LoadCamp(CountryType.type_Allies);
        (Global.m_curSelectCountry, Global.m_curSelectChapter, Global.CurSelectLevelId) = (
            CountryType.type_Allies,
            One,
            101
        );
        return LevelSaveManager.Instance;
    }

    static void LoadCamp(CountryType camp)
    {
        // Levels and chapters are parsed before the player's data is set up, as
        // InitPlayerLevelData is handed only the camp.
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[camp], GameConfigData.mLevelDatas);
        GameXmlLoader.parserChapterData(Global.chapterXmlNames[camp], GameConfigData.mChapterData);
        PlayerData.InitPlayerLevelData(camp);
    }
}
