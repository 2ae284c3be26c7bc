namespace ThreeFronts.Service.Tests;

/// <summary>What a player turned away for asking too often is told of the wait, in words that count it rightly.</summary>
public sealed class TooOftenWordsTests
{
    [Theory]
    [InlineData(0.2, "try again in 1 second.")]
    [InlineData(1, "try again in 1 second.")]
    [InlineData(1.5, "try again in 2 seconds.")]
    [InlineData(60, "try again in 1 minute.")]
    [InlineData(61, "try again in 2 minutes.")]
    [InlineData(7200, "try again in 2 hours.")]
    [InlineData(10800, "try again in 3 hours.")]
    public void The_wait_is_counted_in_words_that_agree_with_it(double seconds, string told)
    {
        var now = new DateTime(2027, 1, 10, 12, 0, 0, DateTimeKind.Utc);

        var refusal = Limits.TooOften("Reading the chat", now, now.AddSeconds(seconds));

        Assert.Equal($"Reading the chat too often; {told}", refusal.Message);
    }
}
