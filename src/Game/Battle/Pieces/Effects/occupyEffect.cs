namespace ThreeFronts.Battle;

/// <summary>The flag over a building that changes hands: the old one shrinks, and the new one springs up and fades.</summary>
public sealed class occupyEffect : Behaviour
{
    /// <summary>The timeline counts in beats of this length, so that it runs alike at any frame rate.</summary>
    const float Beat = 1 / 60f;

    const float RestingScale = 1.5f;

    public SpriteRenderer flagSprite;
    public Rig flagBGSkeleton;

    public static void ShowEffect(PiecesLogic pl, int oldCountry)
    {
        var effect = BattlePool.SpawnAt(BattlePool.Folder + ConstantData.m_occupyEffect, pl.Transform.Position);
        if (effect != null)
            effect.Require<occupyEffect>().Show(pl, oldCountry);
    }

    public void Show(PiecesLogic pl, int oldCountry)
    {
        var (oldFlag, newFlag) = (FlagOf(oldCountry), FlagOf(pl.CountryIdx));
        flagBGSkeleton.Play("1", loop: true);
        (flagSprite.Color, flagSprite.Sprite) = (Color.White, oldFlag != null ? oldFlag : newFlag);
        (Transform.Position, Transform.Rotation) = (pl.Transform.Position, pl.Transform.Rotation);

        var flag = flagSprite.Transform;
        flag.LocalScale = new Vector3(RestingScale);
        new Sequence(this)
            .Insert(20 * Beat, flag.TweenScale(0.75f, 5 * Beat))
            .Insert(25 * Beat, flag.TweenScale(1.8f, 5 * Beat))
            .InsertCallback(30 * Beat, () => flagSprite.Sprite = newFlag != null ? newFlag : oldFlag)
            .Insert(30 * Beat, flag.TweenScale(RestingScale, 5 * Beat))
            .Insert(60 * Beat, flagSprite.TweenAlpha(0, 10 * Beat))
            .OnComplete(() => BattlePool.Release(SceneObject));
    }

    internal static Sprite? FlagOf(int countryId) =>
        Resources.Load<Sprite>(GameTables.DataTable.TbCountry.GetOrDefault(countryId)?.UiFlagIconPath);
}
