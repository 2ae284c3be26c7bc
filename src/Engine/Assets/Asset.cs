using System.Runtime.CompilerServices;

namespace ThreeFronts.Engine;

/// <summary>Loaded content that scene objects share. Its name is the last segment of its path.</summary>
public abstract class Asset : EngineObject
{
    public override string Name { get; set; } = "";
}

public sealed class TextAsset : Asset
{
    readonly Lazy<string> text;

    public TextAsset(string text) => this.text = new(text);

    /// <summary>A text that its source has read already: the text itself is written only when it is asked for.</summary>
    public TextAsset(object parsed, Func<string> write)
    {
        Parsed = parsed;
        text = new(write);
    }

    public string Text => text.Value;

    /// <summary>What the source read the text into, for a reader who would read it the same way; null if nothing.</summary>
    public object? Parsed { get; }
}

/// <summary>A load that finishes on a later frame. Await it, yield it from a routine, or poll it.</summary>
public sealed class LoadOperation<T>(Func<T> load) : IRoutineWait
{
    readonly TaskCompletionSource<T> completion = new();

    public Task<T> Task => completion.Task;
    public bool IsDone => Task.IsCompleted;
    public float Progress => IsDone ? 1 : 0;
    public T? Result => Task.IsCompletedSuccessfully ? Task.Result : default;

    public TaskAwaiter<T> GetAwaiter() => Task.GetAwaiter();

    internal void Run()
    {
        try
        {
            completion.TrySetResult(load());
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            completion.TrySetException(exception);
        }
    }
}
