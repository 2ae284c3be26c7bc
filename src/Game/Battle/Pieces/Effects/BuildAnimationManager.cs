/*
 * Covers a building with a scaffold while it goes up and reveals the building afterwards. For a
 * build in two steps, Start hides the piece and leaves a looping scaffold on it; Finished fades
 * the figures in, and Destroy finds that scaffold among the children, plays its end clip and
 * releases it. Unveil does the whole in one clip. Clip names come from BirthEffect in the order
 * start, loop, end, or from the facade.
 */
namespace ThreeFronts.Battle;

public enum BuildAnimPhase
{
    Start = 0,
    Finished = 1,
}

/// <summary>The scaffold and dust on a building while it goes up.</summary>
public sealed class BuildAnimation : Behaviour
{
    public Rig skeletonAnimation;

    public void SetParent(Transform parent) => Transform.SetParent(parent, keepWorldPlacement: false);

    public void Play(string name, bool isLoop, Action? onAnimComplete = null)
    {
        // A scaffold from the pool is still inactive, since Release switched it off.
        SceneObject.SetActive(true);
        var play = skeletonAnimation.Play(name, isLoop);
        play.Completed += CallOnce;

        void CallOnce(RigPlay _)
        {
            // Unsubscribing first limits the callback to one run per call, however often Completed
            // is raised.
            play.Completed -= CallOnce;
            onAnimComplete?.Invoke();
        }
    }
}

/// <summary>Lends scaffolds to buildings that are put up, finished or given a facade.</summary>
public sealed class BuildAnimationManager : MonoSingleton<BuildAnimationManager>
{
    const string Template = "Prefabs/BuildAnimation";
    const string OwnFacadeClip = "Build_Landing";
    const float FadeInDelay = 1;
    const float FadeInSeconds = 0.3f;

    readonly Stack<BuildAnimation> buildAnimationPool = [];

    public BuildAnimation Get() =>
        buildAnimationPool.TryPop(out var idle)
            ? idle
            : Instantiate(Resources.Require<BuildAnimation>(Template), Transform);

    public void Release(BuildAnimation buildAnimation)
    {
        // Moving it back under the manager also keeps Destroy from finding it on its former
        // building.
        buildAnimation.SetParent(Transform);
        buildAnimation.SceneObject.SetActive(false);
        // Pushed twice, one scaffold could be lent to two buildings at once.
        if (!buildAnimationPool.Contains(buildAnimation))
            buildAnimationPool.Push(buildAnimation);
    }

    public void PlayBuildAnimation(PiecesLogic piecesLogic, BuildAnimPhase state)
    {
        // All three clips must be configured; otherwise the piece is not even hidden, as the third
        // is needed to take the scaffold down.
        if (piecesLogic.ConfigData.BirthEffect is not [var start, var loop, _, ..])
            return;
        if (state == BuildAnimPhase.Start)
        {
            piecesLogic.setPiecesAlpha(0);
            var scaffold = AttachTo(piecesLogic);
            scaffold.Play(start, false, () => scaffold.Play(loop, true));
        }
        else if (state == BuildAnimPhase.Finished)
        {
            FadeIn(piecesLogic);
            Destroy(piecesLogic);
        }
    }

    public void PlayWholeBuildAnimation(PiecesLogic piecesLogic)
    {
        if (piecesLogic.ConfigData.BirthEffect is [{ Length: > 0 } start, ..])
            Unveil(piecesLogic, start);
    }

    /// <summary>Takes down the piece's scaffold, if it has one.</summary>
    public void Destroy(PiecesLogic piecesLogic)
    {
        var scaffold = piecesLogic.GetComponentInChildren<BuildAnimation>();
        if (scaffold != null && piecesLogic.ConfigData.BirthEffect is [_, _, var end, ..])
            scaffold.Play(end, false, () => Release(scaffold));
    }

    /// <param name="facadeId">-1 for the building's own look.</param>
    public void PlayReplaceFacadeAniamtion(PiecesLogic piecesLogic, int facadeId)
    {
        // A facade that is not in the table gives null, and then nothing is played.
        var clip =
            facadeId == Global.invalid
                ? OwnFacadeClip
                : GameTables.DataTable.TbFacade.GetOrDefault(facadeId)?.ReplaceEffect;
        if (piecesLogic.isBuildPiece() && !string.IsNullOrEmpty(clip))
            Unveil(piecesLogic, clip);
    }

    static void FadeIn(PiecesLogic piece)
    {
        foreach (var figure in piece.SkeletonAnimations)
        {
            figure.SetAlpha(0);
            // The figures stay invisible for 1 second under the scaffold's clip and are fully
            // shown after 1.3.
            figure.TweenAlpha(1, FadeInSeconds).SetDelay(FadeInDelay);
        }
    }

    BuildAnimation AttachTo(PiecesLogic piece)
    {
        var scaffold = Get();
        scaffold.SetParent(piece.Transform);
        return scaffold;
    }

    void Unveil(PiecesLogic piece, string clip)
    {
        var scaffold = AttachTo(piece);
        FadeIn(piece);
        scaffold.Play(clip, false, () => Release(scaffold));
    }
}
