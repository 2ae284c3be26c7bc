namespace ThreeFronts.Backend;

/// <summary>
/// A call that has not been sent yet, and the one path from its reply or its error to a module's result record.
/// </summary>
public readonly struct CloudCall<TReply>(Action<Action<TReply>, Action<ZDRError>> send)
{
    /// <summary>A call whose reply is known already, for the step of a chain that has nothing to ask.</summary>
    public static CloudCall<TReply> Done(TReply reply) => new((onReply, _) => onReply(reply));

    /// <summary>Sends the call; exactly one of the two callbacks runs.</summary>
    public void Send(Action<TReply> onReply, Action<ZDRError> onFailed) => send(onReply, onFailed);

    /// <summary>Follows this call with one that is made from its reply. The first failure ends the chain.</summary>
    public CloudCall<TNext> Then<TNext>(Func<TReply, CloudCall<TNext>> next)
    {
        var first = send;
        return new((onReply, onFailed) => first(reply => next(reply).Send(onReply, onFailed), onFailed));
    }

    public CloudCall<TNext> Select<TNext>(Func<TReply, TNext> convert) =>
        Then(reply => CloudCall<TNext>.Done(convert(reply)));

    /// <summary>
    /// A call that does not fail: its reply and its failure both become the answer, for a step whose refusal must not
    /// undo the steps before it.
    /// </summary>
    public CloudCall<TResult> Settle<TResult>(Func<TReply, TResult> replied, Func<ZDRError, TResult> failed)
    {
        var first = send;
        return new((onReply, _) => first(reply => onReply(replied(reply)), error => onReply(failed(error))));
    }

    /// <summary>Lets a module cache something of a successful reply on its way to the caller.</summary>
    public CloudCall<TReply> Tap(Action<TReply> note) =>
        Select(reply =>
        {
            note(reply);
            return reply;
        });

    /// <summary>Sends the call and gives the callback a failure, or the success that is built from the reply.</summary>
    /// <param name="before">Runs on success, ahead of the callback.</param>
    /// <param name="after">Runs on success, behind the callback.</param>
    public void Answer<TResult>(
        Action<TResult>? callback,
        Func<TReply, TResult> build,
        Action<TResult>? before = null,
        Action<TResult>? after = null
    )
        where TResult : ZDRBaseResult, new() =>
        Send(
            reply =>
            {
                TResult result;
                try
                {
                    result = build(reply);
                    result.IsSuccess = true;
                    before?.Invoke(result);
                }
                catch (Exception exception)
                {
                    // Somebody is waiting for this answer, perhaps behind the busy panel. The service answered, but
                    // with nothing the game can use, so what it did is as unknown as for an unreadable reply.
                    Log.Exception(exception);
                    callback?.Invoke(new TResult { Error = ZDRError.Unreadable("The reply could not be used.") });
                    return;
                }
                callback?.Invoke(result);
                after?.Invoke(result);
            },
            error => callback?.Invoke(new TResult { Error = error })
        );

    /// <summary>Sends a call of which only success or failure matters.</summary>
    public void Answer(Action<ZDRBaseResult>? callback, Action? after = null) =>
        Answer(callback, _ => new ZDRBaseResult(), after: _ => after?.Invoke());
}
