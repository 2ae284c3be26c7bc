namespace ThreeFronts.Core;

/// <summary>Calls an action once, after a delay in game time.</summary>
public sealed class DelayerManager : MonoSingleton<DelayerManager>
{
    record struct Delayer(float TimeToDelay, Action Action);

    readonly List<Delayer> delayers = [];

    public void AddDelayer(float timeToDelay, Action action) => delayers.Add(new Delayer(timeToDelay, action));

    protected override void OnFrame()
    {
        for (int i = delayers.Count - 1; i >= 0; i--)
        {
            var delayer = delayers[i];
            delayer.TimeToDelay -= Time.Delta;
            delayers[i] = delayer;
            if (delayer.TimeToDelay >= 0)
                continue;

            // Removed first, so that an action that throws is not called again every frame.
            delayers.RemoveAt(i);
            delayer.Action();
        }
    }
}
