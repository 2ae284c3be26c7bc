using ThreeFronts.DevTool;

RootCommand tool = new("Development tools for Three Fronts. Each fails if an error or a missing asset was logged.")
{
    CheckCommand.Create(),
    PlayCommand.Create(),
    JourneysCommand.Create(),
    SoakCommand.Create(),
    DrillCommand.Create(),
    GalleryCommand.Create(),
    BenchCommand.Create(),
    EmptyWindow.Create(),
};
return tool.Parse(args).Invoke();
