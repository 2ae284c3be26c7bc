namespace ThreeFronts.Core;

/// <summary>Restarts rigs on a clip, in one call with what is to follow it.</summary>
public static class SkeletonExtensions
{
    static readonly string[] ChineseSuffixes = ["-cn", "_cn"];

    /// <summary>Shows the rig and restarts it on a clip, in its Chinese variant where that applies. Earlier listeners go.</summary>
    /// <param name="clear">Whether the rig goes back to its rest pose after <paramref name="complete"/>.</param>
    public static void Restart(
        this Rig rig,
        string startAnimationName,
        bool loop = false,
        Action? complete = null,
        bool clear = true,
        string nextAnimationName = "",
        bool lastLoop = true
    )
    {
        rig.SceneObject.SetActive(true);
        rig.StartingClip = Localized(rig, startAnimationName);
        rig.StartingLoop = loop;
        rig.Reinitialize();
        if (nextAnimationName.Length > 0)
            rig.Enqueue(nextAnimationName, lastLoop);
        if (complete == null)
            return;

        rig.Completed += finished =>
        {
            complete();
            // The callback may have started another clip, which must go on.
            if (clear && rig.Current == finished)
                rig.Clear();
        };
    }

    /// <summary>Takes the rig data of a stored template and plays one of its clips; nothing without such a template.</summary>
    public static void LoadAndPlay(this Rig rig, string path, string animName, bool loop = false)
    {
        var model = Resources.Load<Rig>(path);
        if (model == null)
            return;

        rig.Data = model.Data;
        rig.Restart(animName, loop);
    }

    /// <summary>Seconds into the clip at which the event comes, or -1 when it has none.</summary>
    public static float GetEventTriggerTime(this Rig rig, string animationName, string eventName) =>
        rig.FindClip(animationName)?.FindEvent(eventName)?.Time ?? -1;

    public static void SetAlpha(this Rig rig, float alpha) => rig.Color = rig.Color.WithAlpha(alpha);

    static string Localized(Rig rig, string clip) =>
        LanguageManager.Instance.SelectedLanguage == GameLanguage.Chinese_Simplified
            ? ChineseSuffixes.Select(suffix => clip + suffix).FirstOrDefault(rig.HasClip, clip)
            : clip;
}

/// <summary>Lengths of an animator's clips in seconds; 0 when there is no such clip.</summary>
public static class AnimatorExtensions
{
    public static float GetAnimLengthByName(this Animator animator, string name) => animator.LengthOf(name);

    public static float GetFirstAnimLength(this Animator animator) =>
        animator.Controller is { Clips: [var first, ..] } ? first.Length : 0;
}
