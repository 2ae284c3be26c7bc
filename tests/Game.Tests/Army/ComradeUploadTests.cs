/*
 * Checks that bond progress reaches the server when an upload overlaps another or the line fails.
 * The Interfere hook sees each message as it goes out and can act in the middle of an upload or
 * break it. StoredProgress then restarts the game and signs in again, so the value comes from what
 * was stored.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.Tests.Backend;

namespace ThreeFronts.Game.Tests.Army;

public class ComradeUploadTests
{
    [Fact]
    public void Progress_added_while_an_upload_is_out_is_sent_after_it()
    {
        using var game = SignedIn();
        var bond = new ComradeRelation(101, 102, 0);
        game.Interfere = message =>
        {
            // Runs once: the progress is 5 afterwards, so the upload started here does not start
            // another.
            if (bond.Progress == 0 && message.Body.Contains($"\"{ComradeManager.ComradeRecordKey}\":"))
            {
                bond.AddProgress(5);
                ComradeManager.Instance.UpLoadAsync();
            }
            return null;
        };
        ComradeManager.Instance.AddComradeRelationship(bond);

        Assert.Equal(5, StoredProgress(game));
    }

    [Fact]
    public void A_broken_line_is_tried_at_a_gentle_pace_until_it_mends()
    {
        using var game = SignedIn();
        var bond = new ComradeRelation(101, 102, 0);
        game.Sent.Clear();
        game.Interfere = _ => throw new HttpRequestException("The line is down");
        bond.AddProgress(3);
        ComradeManager.Instance.AddComradeRelationship(bond);
        game.Host.Run(25);
        // At least one retry, but at most 12 messages in 25 seconds, about one every two seconds.
        Assert.InRange(game.Sent.Count, 2, 12);

        game.Interfere = null;
        game.Host.TakeErrors();
        Assert.Equal(3, StoredProgress(game));
    }

    static OnlineGame SignedIn()
    {
        var game = new OnlineGame();
        GameTables.InitConfigData();
        Utility.Compression.SetCompressionHelper(new DefaultCompressionHelper());
        game.SignIn();
        // An account without a save counts as new, and its other records are not read.
        game.Host.Await(PlayFabManager.Instance.UpdateUserDataRequestAsync(new() { ["PlayerData"] = "save" }));
        return game;
    }

    static int? StoredProgress(OnlineGame game)
    {
        // The upload must be over before the restart, or it would be cut off.
        game.Host.RunUntil(() => !ComradeManager.Instance.IsUploading);
        game.Restart();
        game.SignIn();
        return ComradeManager.Instance.GetComradeRelation(101, 102)?.Progress;
    }
}
