using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Core;

public sealed class LaunchFaultTests
{
    /// <summary>
    /// What stops the game before its title is said in its window, in the language of the player's settings if they
    /// may be read and else in the system's, naming the folder; Close ends the game, and nothing is written to the folder.
    /// </summary>
    [Theory]
    [InlineData(LaunchFault.RunningTwice, true, "German (Germany)")]
    [InlineData(LaunchFault.FolderUnusable, true, "German (Germany)")]
    [InlineData(LaunchFault.FolderUnusable, false, "English")]
    [InlineData(LaunchFault.FolderIsFile, false, "English")]
    [InlineData(LaunchFault.FolderLinkMissing, false, "English")]
    public void A_fault_before_the_title_is_told_in_a_window_in_the_players_language_and_Close_ends_the_game(
        string term,
        bool readsSettings,
        string language
    )
    {
        using var host = new HeadlessHost();
        string folder = Application.DataFolder;
        string settings = Path.Combine(folder, "preferences.json");
        File.WriteAllText(settings, $$"""{"settings_{{LanguageManager.SettingKey}}":{{(int)GameLanguage.German}}}""");
        var stored = Directory.GetFileSystemEntries(folder).ToDictionary(path => path, File.ReadAllText);

        const string Target = "/media/unplugged/saves";
        LaunchFaultScreen.Shown = new(term, folder, readsSettings, Target);
        Scenes.Load(LaunchFaultScreen.Scene);
        host.Run(2);

        Assert.Equal(language, Terms.Language);
        var dialog = UIManager.GetPanel<MsgDialog>()!;
        var texts = dialog.GetComponentsInChildren<Label>().Select(label => label.Text).ToList();
        Assert.Contains(TermHelper.GetText(term, folder, Target), texts);
        Assert.Contains(TermHelper.GetText("key_Close"), texts);
        Assert.False(dialog.CanBeClosed);
        host.Tap(UiSpace.ScreenRect(dialog.Transform.FindR("BtnOk")!).Center);
        host.RunUntil(() => Application.HasQuit);
        Assert.Equal(stored, Directory.GetFileSystemEntries(folder).ToDictionary(path => path, File.ReadAllText));
    }

    /// <summary>
    /// A folder that cannot be used is told by what stands in its place: a file there is not mended by letting the
    /// game write, and holds no settings; a link to a drive that is not plugged in is no file to move away, and its
    /// target is named.
    /// </summary>
    [Theory]
    [InlineData("a link to nothing", LaunchFault.FolderLinkMissing, false)]
    [InlineData("a ring of links", LaunchFault.FolderLinkMissing, false)]
    [InlineData("a folder under a link to nothing", LaunchFault.FolderLinkMissing, false)]
    [InlineData("a file", LaunchFault.FolderIsFile, false)]
    [InlineData("a folder", LaunchFault.FolderUnusable, true)]
    [InlineData("nothing", LaunchFault.FolderUnusable, false)]
    public void A_folder_that_cannot_be_used_is_told_by_what_stands_in_its_place(
        string standing,
        string term,
        bool readsSettings
    )
    {
        string place = Path.Combine(Directory.CreateTempSubdirectory("three-fronts-").FullName, "data");
        if (standing == "a file")
            File.WriteAllText(place, "");
        if (standing == "a folder")
            Directory.CreateDirectory(place);
        string missing = Path.Combine(Path.GetDirectoryName(place)!, "unplugged", "saves");
        string other = Path.Combine(Path.GetDirectoryName(place)!, "other");
        // The link that the player is told of, and where it leads.
        var (link, target) = standing switch
        {
            "a link to nothing" => (place, missing),
            "a ring of links" => (place, other),
            "a folder under a link to nothing" => (place, missing),
            _ => (place, null),
        };
        if (standing is "a link to nothing" or "a folder under a link to nothing")
            File.CreateSymbolicLink(place, missing);
        if (standing == "a ring of links")
        {
            File.CreateSymbolicLink(place, other);
            File.CreateSymbolicLink(other, place);
        }
        string asked = standing == "a folder under a link to nothing" ? Path.Combine(place, "saves") : place;
        try
        {
            Assert.Equal(new LaunchFault(term, link, readsSettings, target), LaunchFault.OfUnusableFolder(asked));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(place)!, recursive: true);
        }
    }
}
