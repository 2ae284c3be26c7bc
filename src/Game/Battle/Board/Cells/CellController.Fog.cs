namespace ThreeFronts.Battle;

// The tile's vision counts and its fog cover.
public sealed partial class CellController
{
    public const string FogTemplate = "Prefabs/miwu";

    public SceneObject mMiwu;

    /// <summary>Its alpha is the state of the cover, which an event may lift although nobody sees the tile.</summary>
    public SpriteRenderer m_miwuSprite;

    /// <summary>Trial and guild battles show the whole field while they are being set up.</summary>
    public int MiWuCount
    {
        get =>
            hexMapController.mCurrentState == gameState.gameState_init
            && Global.mCurGameMode is GameMode.GAME_MODE_TRIAL or GameMode.GAME_MODE_CLAN
                ? 1
                : mTile.MiWuCount;
        set
        {
            mTile.MiWuCount = value;
            reflushMiWu();
        }
    }

    public int NpcMiWuCount
    {
        get => mTile.NpcMiWuCount;
        set => mTile.NpcMiWuCount = value;
    }

    public bool IsCovered => m_miwuSprite.Color.A > 0;

    public bool isInFog() => MiWuCount < 1;

    /// <summary>Covers the tile and hides the enemies on it.</summary>
    public void openMiWu()
    {
        if (!IsCovered)
            Cover(FightsOrMoves);
    }

    /// <summary>Clears the tile and shows the enemies on it; those in stealth only when asked.</summary>
    public void closeMiWu(bool openStealth = false)
    {
        if (IsCovered)
            Uncover(FightsOrMoves, openStealth);
    }

    public void reflushMiWu()
    {
        if (isInFog())
            openMiWu();
        else
            closeMiWu();
    }

    /// <summary>Sets the user's count; true when that brings the tile out of the fog.</summary>
    public bool setMiwuCountWithAction(HexMapController mHexMapController, int count)
    {
        bool wasInFog = isInFog();
        mTile.MiWuCount = count;
        if (isInFog())
        {
            if (!IsCovered)
                Cover(ActsOrMoves);
            return false;
        }

        if (wasInFog)
            Uncover(ActsOrMoves, openStealth: false);
        return wasInFog;
    }

    /// <summary>Unseen by anybody and covered, whatever the game mode; the pieces are left as they are.</summary>
    public void ResetFog()
    {
        (mTile.MiWuCount, mTile.NpcMiWuCount) = (0, 0);
        SetCover(1);
    }

    static bool FightsOrMoves(PiecesLogic piece) => piece.canBattleAble() || piece.getMoveDistance() > 0;

    static bool ActsOrMoves(PiecesLogic piece) => piece.canRefreshMiwuWithAction() || piece.getMoveDistance() > 0;

    void CreateFogCover()
    {
        mMiwu = Instantiate(Resources.Require<SceneObject>(FogTemplate), Transform, keepWorldPlacement: true);
        m_miwuSprite = mMiwu.Require<SpriteRenderer>();
    }

    void SetCover(float alpha)
    {
        mMiwu.SetActive(true);
        m_miwuSprite.Color = Color.White.WithAlpha(alpha);
    }

    void Cover(Predicate<PiecesLogic> isConcerned)
    {
        SetCover(1);
        ForEachEnemy(isConcerned, static enemy => enemy.hide());
    }

    void Uncover(Predicate<PiecesLogic> isConcerned, bool openStealth)
    {
        SetCover(0);
        ForEachEnemy(isConcerned, Reveal);

        void Reveal(PiecesLogic enemy)
        {
            if (enemy.mPiecesData.mInStealth && !openStealth)
                enemy.checkSelfStealth();
            else
                enemy.show();
        }
    }

    // Buildings stay in sight under the fog, but their health bars and owners' flags come and go with it.
    void ForEachEnemy(Predicate<PiecesLogic> isConcerned, Action<PiecesLogic> change)
    {
        for (int i = 0; i < PiecesCount; i++)
        {
            var piece = mPiecesLogic[i];
            if (piece.PieceCampId != hexMapController.getUserCamp() && isConcerned(piece))
                change(piece);
            else if (piece.isBuildPiece())
            {
                piece.flushHpState();
                piece.flushFlagState();
            }
        }
    }
}
