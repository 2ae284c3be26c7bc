using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>The packages for players and operators. tool.sh runs their script before this tool is even built, since a
/// package publishes its programs afresh; the command is here too so that the tool's help names it, and it runs the
/// same script.</summary>
static class PackageCommand
{
    public static Command Create()
    {
        var runtimes = new Argument<string[]>("runtimes")
        {
            Description = "linux-x64, win-x64, osx-arm64 or osx-x64; all of them if none is named",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var host = new Option<bool>("--host") { Description = "Only this machine's" };
        var command = new Command(
            "package",
            "Make the game's and the server's packages in artifacts/packages, each with .NET inside, and check them"
        )
        {
            runtimes,
            host,
        };
        command.SetAction(parsed => Run(parsed.GetValue(host) ? ["--host"] : parsed.GetValue(runtimes) ?? []));
        return command;
    }

    static int Run(IEnumerable<string> arguments)
    {
        var script = Path.Combine(Path.GetDirectoryName(ContentFolder.Root)!, "tools", "scripts", "package.sh");
        var start = new ProcessStartInfo("bash") { ArgumentList = { script } };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new ToolException("the package script did not start");
        process.WaitForExit();
        return process.ExitCode;
    }
}
