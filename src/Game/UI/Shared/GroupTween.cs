namespace ThreeFronts.UI;

/// <summary>Slides and fades up to three groups of elements in, one element after another.</summary>
public sealed class GroupTween : Behaviour
{
    /// <summary>The child of each element that moves, so that the element itself can stay where its layout puts it.</summary>
    const string MovingChild = "anim_parent";

    public string AnimName = "open";
    public bool playOnEnable;
    public float animDuration = 0.5f;
    public float animInterval = 0.03f;
    public Vector2 animOffset = new(30, 0);
    public Transform[] group1 = [],
        group2 = [],
        group3 = [];

    public void AddGroupItemToGroup1(IEnumerable<Transform> targetRectTrans) => group1 = [.. targetRectTrans];

    public float Play() => Play(AnimName);

    /// <summary>The seconds it will take; 0, and nothing moves, for another animation's name.</summary>
    public float Play(string? name) =>
        string.IsNullOrEmpty(name) || name == AnimName ? new[] { group1, group2, group3 }.Max(PlayGroup) : 0;

    protected override void OnEnabled()
    {
        if (playOnEnable)
            Play();
    }

    float PlayGroup(Transform[] group)
    {
        for (var i = 0; i < group.Length; i++)
        {
            if (group[i] != null)
                Enter(group[i], animInterval * i);
        }
        return group.Length > 0 ? animDuration + animInterval * (group.Length - 1) : 0;
    }

    void Enter(Transform element, float delay)
    {
        var moving = element.Find(MovingChild);
        var fading = (moving != null ? moving : element).GetOrAddComponent<CanvasGroup>();
        fading.KillTweens();
        fading.Alpha = 0;
        fading.TweenAlpha(1, animDuration).SetDelay(delay);
        if (moving == null)
            return;
        moving.KillTweens();
        moving.AnchoredPosition = animOffset;
        moving.TweenAnchoredPosition(Vector2.Zero, animDuration).SetDelay(delay);
    }
}

/// <summary>Plays all the group animations of one name on and below its object.</summary>
public sealed class GroupTweenController : Behaviour
{
    GroupTween[]? groupTweens;

    public float Play(string name)
    {
        groupTweens ??= GetComponentsInChildren<GroupTween>();
        return groupTweens
            .Where(tween => tween.AnimName == name)
            .Select(tween => tween.Play(name))
            .DefaultIfEmpty()
            .Max();
    }
}
