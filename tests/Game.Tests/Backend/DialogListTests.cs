/*
 * Checks that reading the dialog list page by page returns each dialog once. More players than fit
 * on two pages each write one message to the signed-in player, who then asks for pages until a
 * short one arrives. The last profile ID of a page is the cursor for the next, and the badge count
 * must agree with the number of writers.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Tests.Backend;

public sealed class DialogListTests
{
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_reads_its_dialogs_page_by_page_and_misses_none(bool overHttp)
    {
        // Two pages and a few dialogs more.
        const int Writers = 2 * FunctionDialogListRequest.MaxCount + 3;
        using var game = new OnlineGame(overHttp);
        game.SignIn();
        var chat = ZDRModule.Get<ZDRChatModule>();
        var own = PlayFabManager.Instance.PlayFabId;
        var written = new List<string>();
        for (var index = 0; index < Writers; index++)
        {
            var writer = game.NewPlayer($"writer {index}");
            // Sent in the name of the writer, outside the signed-in player's own session, so that
            // each writer opens a separate dialog with that player.
            var reply = game.Elsewhere(
                new ExecuteFunctionCall
                {
                    FunctionName = SendMessageToChatMethod,
                    FunctionParameter = new FunctionSendChatMessageRequest
                    {
                        ChatID = chat.GetChatIdBetweenTwoProfiles(own, writer.PlayFabId),
                        SenderProfileID = writer.PlayFabId,
                        Visibility = ChatAccess.PRIVATE,
                        InterlocutorProfileID = own,
                        MessageBody = $"hello {index}",
                    },
                },
                writer
            );
            // The function's own error travels inside the compressed result, so it has to be
            // unpacked to see whether the message was accepted.
            Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.FunctionResult!).Error?.Message);
            written.Insert(0, writer.PlayFabId);
        }

        var read = new List<string>();
        var pages = 0;
        for (string? after = null; ; pages++)
        {
            // Stops a cursor that does not advance from looping for ever.
            Assert.InRange(pages, 0, Writers / FunctionDialogListRequest.MaxCount);
            var request = Requests.GetRequest<GetDialogListRequest>();
            request.AfterProfileID = after;
            var page = game.Host.Await(Requests.CallAsync(request));
            Assert.True(page.IsSuccess, page.Error?.Message);
            read.AddRange(page.DialogList.Select(dialog => dialog.InterlocutorProfile!.ProfileID!));
            // A page below the maximum is the last. Leaving here skips the increment, so three
            // reads, two full and one of 3 dialogs, end with pages at 2.
            if (page.DialogList.Count < FunctionDialogListRequest.MaxCount)
                break;
            after = read[^1];
        }

        Assert.Equal(2, pages);
        // Dialogs written within one moment may come in either order; what matters is that none is missed or repeated.
        Assert.Equal(written.Order(StringComparer.Ordinal), read.Order(StringComparer.Ordinal));
        var badge = Requests.GetRequest<GetProfileDialogBadgeRequest>();
        // The badge counts all the dialogs, not just those that fit on one page.
        Assert.Equal(Writers, game.Host.Await(Requests.CallAsync(badge)).Count);
    }
}
