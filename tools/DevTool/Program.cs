using ThreeFronts.DevTool;

// The games that run here in a window use the C library's memory as the shipped one does.
NativeHeap.BoundArenas();

RootCommand tool = new("Development tools for Three Fronts. Each fails if an error or a missing asset was logged.")
{
    CheckCommand.Create(),
    PlayCommand.Create(),
    JourneysCommand.Create(),
    SoakCommand.Create(),
    DrillCommand.Create(),
    GalleryCommand.Create(),
    BenchCommand.Create(),
    ProfileCommand.Create(),
    PackageCommand.Create(),
    EmptyWindow.Create(),
    SignInFlooder.Create(),
};
return tool.Parse(args).Invoke();
