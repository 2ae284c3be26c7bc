using cfg;
using cfg.Data;
using ThreeFronts.Config;
using ThreeFronts.Game.Tests.Config;

namespace ThreeFronts.Game.Tests.Features.Activities;

/// <summary>Puts a few activity rows beside the game's own, for a test that runs inside a game.</summary>
static class ActivityFixture
{
    public static TRow Add<TRow>(KeyedTable<int, TRow> table, int id, object values)
        where TRow : RowBase
    {
        var row = TableFixture.Row<TRow>(values);
        table.DataMap[id] = row;
        table.DataList.Add(row);
        return row;
    }
}
