using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>The poll that every open guild chat makes twice a second: the newest 10 of a long chat.</summary>
public sealed class ChatPoll : Benchmark
{
    const int Messages = 2000;

    public override string Name => "chat-poll";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        using var scratch = new ScratchService("chat");
        var service = scratch.Service;
        // The long chat is written by one player, far faster than any player may write.
        service.Settings.ChatMessagesPerMinute = Messages;
        var member = ServiceWorld.SignIn(service, "member");
        for (var i = 0; i < Messages; i++)
            ServiceWorld.Run(
                service,
                ServiceWorld.Function(
                    member,
                    AzureFunctions.SendMessageToChatMethod,
                    new FunctionSendChatMessageRequest
                    {
                        ChatID = ZDRConstants.ChatGlobalID,
                        SenderProfileID = member.PlayFabId,
                        MessageBody = $"line {i}",
                    }
                )
            );

        var poll = ServiceWorld.Function(
            member,
            AzureFunctions.GetMessagesFromChatMethod,
            new GetChatMessagesRequest { ChatID = ZDRConstants.ChatGlobalID, Count = ZDRConstants.ChatCompareCount }
        );
        return Measure(Name, () => ServiceWorld.Run(service, poll));
    }
}
