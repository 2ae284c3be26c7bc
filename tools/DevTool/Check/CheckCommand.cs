namespace ThreeFronts.DevTool;

/// <summary>A rule that content must keep. Whatever it logs, throws or fails to load is a fault too.</summary>
public interface ICheck
{
    /// <summary>What is wrong, each as "place: cause".</summary>
    IEnumerable<string> Run(Stage stage);
}

/// <summary>Holds the content against every rule.</summary>
static class CheckCommand
{
    public static Command Create()
    {
        var names = Selection.Names("rules");
        var command = new Command("check", "Load all content and follow its references") { names };
        command.SetAction(parsed => Faults.Watch(() => Run(parsed.GetValue(names))));
        return command;
    }

    static void Run(string[]? names)
    {
        using var stage = new Stage();
        foreach (var check in Selection.Pick(Discovery.CreateAll<ICheck>(), check => check.GetType().Name, names))
        {
            Console.WriteLine(check.GetType().Name);
            Log.Guard(() =>
            {
                foreach (var fault in check.Run(stage))
                    Faults.Report(fault);
            });
        }
    }
}
