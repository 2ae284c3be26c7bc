/*
 * Changes the own world from outside the running game, by opening a GameService on the same data
 * folder for the length of one piece of work. Notice and News use its administration; Friend sends
 * it a login as a client would, then types into the game.
 */
using ThreeFronts.Engine;
using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>What the own world's operator publishes from the command line, for scripts that read it as a player.</summary>
public static class OperatorSteps
{
    const int FirstPublishedNotice = 10000;

    [Step("Publishes a notice in the own world, as its operator does; the game reads it when started again")]
    public static void Notice(Stage stage, string title, string text)
    {
        // The property names become the JSON keys of the published row, so renaming one changes
        // what the game reads.
        var row = new
        {
            id = FirstPublishedNotice,
            sortid = 0,
            noticetype = 1,
            title,
            secondtitle = title,
            starttime = "2020-01-01 00:00:00",
            endtime = "2099-01-01 00:00:00",
            noticedatalist = new[] { new { isPicture = false, content = text } },
        };
        WithOwnWorld(
            stage,
            world => world.Administration.SetTitleData(TitleKey.Notices, JsonPlugin.ToJson(new[] { row }))
        );
    }

    [Step("Mails every player of the own world, as its operator does, with a reward given as TYPE:ID:COUNT")]
    public static void News(Stage stage, string title, string body, string reward = "")
    {
        // '1:20:3' gives one reward. Text that does not split into exactly three parts, such as
        // the empty default, gives none, while three parts that are not whole numbers make
        // int.Parse throw.
        var rewards = reward.Split(':') is [var type, var id, var count]
            ? [new NewsReward(int.Parse(type), int.Parse(id), int.Parse(count))]
            : Array.Empty<NewsReward>();
        WithOwnWorld(stage, world => world.Administration.PublishNews(new(title, body, 7, rewards)));
    }

    [Step(
        "Signs a new player of that name up to the own world, as a friend on another computer does, and types the friend's code into the field that has the focus"
    )]
    public static void Friend(Stage stage, string name)
    {
        // Filled inside the callback, which has run to its end before WithOwnWorld returns, so the
        // code is known when it is typed.
        string id = "";
        WithOwnWorld(
            stage,
            world =>
                id = JsonPlugin
                    .FromJson<ServiceReply<LoginResult>>(
                        world.Handle(
                            ServiceMessage.For(
                                new LoginWithAndroidDeviceIDCall
                                {
                                    AndroidDeviceId = "friend-" + name,
                                    CreateAccount = true,
                                },
                                null
                            )
                        )
                    )
                    .Result!.PlayFabId
        );
        InputSteps.Type(stage, id);
    }

    /// <summary>
    /// The service is disposed before control returns to the step, so work must not keep hold of
    /// it.
    /// </summary>
    static void WithOwnWorld(Stage stage, Action<GameService> work)
    {
        if (stage.Options.Local || stage.Options.Server is not null)
            throw new ToolException("only the player's own world has an operator that a script may play");
        using var world = new GameService(stage.DataFolder, ServiceSettings.Load(ContentFolder.Root, stage.DataFolder));
        work(world);
    }
}
