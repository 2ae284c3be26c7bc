namespace ThreeFronts.Backend;

/// <summary>
/// Whether a read or a change asked of the service came through, and if not, what became of it, so that the screen
/// that waits for it can say why: a line that broke, or an answer that could not be read.
/// </summary>
public readonly record struct ReadOutcome(ZDRError? Failure)
{
    public static readonly ReadOutcome Done = new(null);

    public bool IsSuccess => Failure == null;

    /// <summary>The outcome of the read whose result this is.</summary>
    public static ReadOutcome Of(ZDRBaseResult result) => new(result.IsSuccess ? null : result.Error);

    /// <summary>This outcome, unless it came through and the next one did not.</summary>
    public ReadOutcome Then(ReadOutcome next) => IsSuccess ? next : this;

    public static implicit operator bool(ReadOutcome outcome) => outcome.IsSuccess;
}
