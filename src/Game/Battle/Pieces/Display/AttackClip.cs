namespace ThreeFronts.Battle;

/// <summary>
/// Follows the attack clip that the members of a piece are playing. Every member raises every event, but each cue is
/// given once; and the blow lands whether the clip holds its event, lacks it, or is cut short.
/// </summary>
sealed class AttackClip
{
    readonly (Rig Member, RigPlay Play)[] plays;
    bool hasSounded;
    bool hasFlashed;
    bool hasHit;
    bool hasLanded;

    public AttackClip(IEnumerable<Rig> members) =>
        plays = [.. from member in members where member.Current is not null select (member, member.Current)];

    public Action? Sound { get; init; }

    /// <summary>Given the name of the anchor at which the gun fires.</summary>
    public Action<string>? Flash { get; init; }

    public Action? Hit { get; init; }
    public Action? Land { get; init; }
    public Action? Finish { get; init; }

    /// <summary>Whether the shot is heard as it lands rather than as it is fired.</summary>
    public bool SoundsOnLanding { get; init; }

    bool IsOver =>
        Array.TrueForAll(
            plays,
            shown => shown.Play.IsFinished || shown.Member.Current != shown.Play || !shown.Member.IsActiveAndEnabled
        );

    /// <param name="board">Does the waiting, since the piece may not last.</param>
    public void Follow(HexMapController board)
    {
        foreach (var (_, play) in plays)
            play.EventRaised += OnEvent;
        board.When(
            () => IsOver,
            () =>
            {
                Once(ref hasLanded, Land);
                Finish?.Invoke();
            }
        );
    }

    static void Once(ref bool isDone, Action? cue)
    {
        if (isDone)
            return;
        isDone = true;
        cue?.Invoke();
    }

    void OnEvent(RigPlay play, RigEvent moment)
    {
        var isLanding = moment.Name == ConstantData.mShowDamageEventName;
        if (isLanding || moment.Name == ConstantData.mShowAtkEffectEventName)
        {
            if (isLanding == SoundsOnLanding)
                Once(ref hasSounded, Sound);
            if (moment.Value.Length > 0)
                Once(ref hasFlashed, () => Flash?.Invoke(moment.Value));
        }
        if (moment.Name == ConstantData.mShowDefEffectEventName)
            Once(ref hasHit, Hit);
        if (isLanding)
            Once(ref hasLanded, Land);
    }
}
