/*
 * Plays the same large battle over and over in one process, leaving each for the campaign map, and
 * compares the collected heap after the second battle with that after the last. Equal heaps give
 * 1; 60 MB growing to 66 MB gives 1.1.
 */
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The managed heap after many battles, over that after a few: what each battle leaves behind.</summary>
public sealed class MemoryGrowth : Benchmark
{
    const int Columns = 40;
    const int UnitsPerSide = 60;
    const int Few = 2;
    const int Many = 20;

    public override string Name => "memory-growth";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        Screen.Renderer = new CountingRenderer();
        Menus.StartUp(stage);
        // Held until the method returns, since disposing of it deletes the folder that holds the
        // level.
        using var level = LargeBattleField.Install(Columns, UnitsPerSide);
        WatchSteps.Wait(stage, "BtnEnter");

        double afterFew = 0;
        for (var battle = 1; battle <= Many; battle++)
        {
            LargeBattleField.Play(stage);
            Leave(stage);
            // Few must lie between 1 and Many, or the baseline stays 0 and the ratio has nothing
            // to divide by.
            if (battle == Few)
                afterFew = HeapSize();
        }
        var afterMany = HeapSize();
        return
        [
            new(Name, afterMany / afterFew, "x"),
            new($"{Name}-after-{Few}", afterFew / (1 << 20), "MB"),
            new($"{Name}-after-{Many}", afterMany / (1 << 20), "MB"),
        ];
    }

    /// <summary>By the pause menu, back to the campaign map.</summary>
    static void Leave(Stage stage)
    {
        InputSteps.Tap(stage, "btn_stop");
        InputSteps.Tap(stage, "BtnExit");
        if (!stage.RunUntil(() => UIManager.IsOpened(UIPanelName.BigMapPanel), timeout: 120))
            throw new ToolException("the campaign map did not come back");
        stage.Run(1);
    }

    static double HeapSize()
    {
        // Objects with finalizers are freed only by a collection after those have run, hence the
        // second, forced one below.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
