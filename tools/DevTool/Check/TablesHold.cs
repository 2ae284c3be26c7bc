namespace ThreeFronts.DevTool;

/// <summary>The config tables load, point only to what exists, and hold what the code relies on.</summary>
public sealed class TablesHold : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        GameLoader.ParseXmlConfigInTestMode();
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;
        return
        [
            .. new TablePointers(tables).Faults(),
            .. new TableRules(tables).Faults().Select(fault => $"tables: {fault}"),
        ];
    }
}
