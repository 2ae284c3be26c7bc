namespace ThreeFronts.Core;

/// <summary>The parts of the start that <see cref="StartUpTimes"/> tells, from the window to the way in.</summary>
public static class StartUpParts
{
    /// <summary>From the process's start until the window is open.</summary>
    public const string Window = "window";

    /// <summary>How long the window, once open, waited for what the workers read ahead.</summary>
    public const string WaitAhead = "wait-ahead";

    /// <summary>Building the title screen's layout, on a worker.</summary>
    public const string Title = "title";

    /// <summary>Reading the models and scenery that the title's picture shows, on a worker.</summary>
    public const string PictureModels = "picture-models";

    /// <summary>Opening the own world's store on a worker, until it can take the first request.</summary>
    public const string Service = "service";

    /// <summary>Rehearsing the start's requests in the own world and undoing them, on a worker once its store is open.</summary>
    public const string ServiceWarmUp = "service-warm-up";

    /// <summary>Taking the player's save up on the main thread.</summary>
    public const string Save = "save";

    /// <summary>From the title screen's opening until its picture is painted and it shows.</summary>
    public const string Picture = "picture";

    /// <summary>From the process's start until the title screen shows, its picture painted.</summary>
    public const string Shown = "shown";

    /// <summary>From the process's start until the procedures are over and the title is told to offer the way in.</summary>
    public const string Procedures = "procedures";

    /// <summary>From the process's start until the first frame in which the enter button takes a tap.</summary>
    public const string Usable = "usable";
}
