using cfg;
using cfg.Enum;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.DevTool;

/// <summary>What a save costs the main thread for a player who has been collecting for years.</summary>
public sealed class SavePass : Benchmark
{
    const int Generals = 60;
    const int Troops = 150;
    const int Items = 400;
    const int RiflemenId = 1101;

    public override string Name => "save-pass";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        stage.StartGame();
        if (!stage.RunUntil(() => GameEntry.Procedure.CurrProcedure == null))
            throw new ToolException("the game did not start");
        Collect();

        var file = new SaveFile();
        return
        [
            .. Measure(Name, () => PlayerData.WriteAll(file)),
            .. Measure($"{Name}-packing", () => file.ToBytes(new SaveOptions(Compress: true))),
        ];
    }

    static void Collect()
    {
        // The tables may hold fewer generals than are wanted, so the rest are the same ones again under other keys.
        var roster = GameTables.DataTable.TbGeneral.DataList;
        for (int i = 0; i < Generals; i++)
            GeneralManager.Instance.GeneralData[-1 - i] = new General(roster[i % roster.Count].Id);

        for (int i = 0; i < Troops; i++)
            SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, RiflemenId);

        int weaponId = GameTables.DataTable.TbItem.DataList.First(item => item.ItemType == ItemType.Weapon).Id;
        BackpackManager.Instance.EquipBackpack.AddCapacity(Items);
        for (int i = 0; i < Items; i++)
            BackpackManager.Instance.AddItem(weaponId, 1);
    }
}
