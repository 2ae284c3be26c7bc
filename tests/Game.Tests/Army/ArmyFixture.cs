using System.Reflection;
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Army;

/// <summary>A new player's army in local mode, on the shipped configuration.</summary>
public abstract class ArmyFixture : IDisposable
{
    protected const CountryType Axis = CountryType.type_Axis;
    protected const int Riflemen = 1101;
    protected const int Tank = 1202;

    protected readonly HeadlessHost host = new();

    protected ArmyFixture()
    {
        Resources.AddSourcesOf(typeof(GameXmlLoader).Assembly);
        GameTables.InitConfigData();
        GameXmlLoader.LoadConfig();
        BuildConfig.Instance.openPlatformLogin = false;
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        SetPlayerLevel(10);

        Backpack.InitData();
        ScienceManager.initData();
        Generals.InitData();
        Troops.InitData();
    }

    protected static BackpackManager Backpack => BackpackManager.Instance;
    protected static GeneralManager Generals => GeneralManager.Instance;
    protected static SpecialTroopManager Troops => SpecialTroopManager.Instance;
    protected static LegionManager Legions => LegionManager.Instance;

    // Ending the host's loop resets the profile, the stars and the level worked out from them with it.
    public void Dispose() => host.Dispose();

    /// <summary>Raises the player to at least that level by the stars that would earn it, three to a level.</summary>
    protected static void SetPlayerLevel(int level)
    {
        const int firstLevel = 101;
        const int starsPerLevel = 3;
        for (int levelId = firstLevel; PlayerData.CalculatePlayerLevel(PlayerData.GetStarNum()) < level; levelId++)
        {
            PlayerData.AddLevel((int)Axis, 1, levelId);
            for (int star = 0; star < starsPerLevel; star++)
                PlayerData.updateStarNum((int)Axis, game_ChapterState.game_ChapterOne, levelId, star);
        }
        PlayerData.getPlayerLevel(needCalculate: true);
    }

    /// <summary>Changes a field of a table row, for a case that the shipped rows lack.</summary>
    protected static void Edit(RowBase row, string field, object value) =>
        row.GetType().GetField(field)!.SetValue(row, value);

    protected static General Recruit(int generalId)
    {
        Generals.AddGeneral(generalId);
        return Generals.GeneralData[generalId];
    }

    protected static EquipData NewGear(ItemType type) =>
        (EquipData)Backpack.AddItem(GameTables.DataTable.TbItem.DataList.First(item => item.ItemType == type).Id, 1)!;

    protected static SaveFile Saved()
    {
        var file = new SaveFile();
        Backpack.Save(file);
        Generals.Save(file);
        Troops.Save(file);
        Legions.Save(file);
        ScienceManager.Save(file);
        ComradeManager.Instance.Save(file);
        return file;
    }

    protected static void Load(SaveFile file)
    {
        Backpack.Load(file);
        Generals.Load(file);
        Troops.Load(file);
        Legions.Load(file);
        ScienceManager.Load(file);
        ComradeManager.Instance.Load(file);
    }
}
