namespace ThreeFronts.UI;

/// <summary>Tells its subscribers whenever the animator beside it leaves a state.</summary>
public sealed class UIPageAnimEventTrigger : Behaviour
{
    public static event Action<string>? onDoneAnimation;

    protected override void OnCreated() => Require<Animator>().StateLeft += state => onDoneAnimation?.Invoke(state);
}
