using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>
/// The poll that every open guild chat makes twice a second: the newest 10 of a long chat. The polls keep the game's
/// pace in the world's time, on the world's own limit of chat reads, while each is timed as fast as it is answered.
/// </summary>
public sealed class ChatPoll : Benchmark
{
    const int Messages = 2000;
    static readonly TimeSpan PollEvery = TimeSpan.FromMilliseconds(500);

    public override string Name => "chat-poll";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        var clock = new PacedClock();
        // The long chat is written by one player, far faster than any player may write.
        using var scratch = new ScratchService("chat", clock, settings => settings.ChatMessagesPerMinute = Messages);
        var service = scratch.Service;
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
        return Measure(
            Name,
            () =>
            {
                clock.Advance(PollEvery);
                ServiceWorld.Run(service, poll);
            }
        );
    }

    /// <summary>A clock that moves only as the benchmark moves it.</summary>
    sealed class PacedClock : TimeProvider
    {
        DateTimeOffset now = TimeProvider.System.GetUtcNow();

        public void Advance(TimeSpan by) => now += by;

        public override DateTimeOffset GetUtcNow() => now;
    }
}
