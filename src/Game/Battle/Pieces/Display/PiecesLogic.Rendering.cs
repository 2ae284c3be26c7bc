namespace ThreeFronts.Battle;

// The figures of a piece: their order and colour, and whether the fog hides them.
public sealed partial class PiecesLogic
{
    static readonly string[] AttachedEffects = ["guanghuan(Clone)", "guanghuan", "skill_buff"];

    /// <summary>Whether the piece's own object carries its one figure; otherwise its first children are a squad.</summary>
    public bool mIsOneSkeleton = true;

    public int mSkeletonCount = 1;

    public List<Rig> SkeletonAnimations { get; } = [];

    /// <summary>For each member, whether it has fallen.</summary>
    public List<bool> SkeletonMemberDieState { get; } = [];

    /// <summary>The drawing order that the cell has given the piece.</summary>
    internal int SortingOrder { get; private set; } = ConstantData.BulidHouseMaxOrder;

    IEnumerable<Transform> FigureNodes => mIsOneSkeleton ? [Transform] : Transform.Children.Take(mSkeletonCount);

    IEnumerable<Rig> LivingMembers => SkeletonAnimations.Where((_, index) => !SkeletonMemberDieState[index]);

    public void collectSpriteRenderer()
    {
        m_myRender.Clear();
        m_myRender.AddRange(FigureNodes.Select(node => node.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>());
    }

    public void collectSkeletonAnimation()
    {
        SkeletonAnimations.Clear();
        SkeletonAnimations.AddRange(FigureNodes.Select(node => node.GetComponent<Rig>()).OfType<Rig>());
        SkeletonMemberDieState.Clear();
        SkeletonMemberDieState.AddRange(SkeletonAnimations.Select(_ => false));
    }

    public void addFadeSkeletonAnimation()
    {
        foreach (var member in SkeletonAnimations)
            member.SceneObject.AddComponent<FadeTroop>();
    }

    public void SetRenderSortLayer(int sortingOrder)
    {
        var shift = sortingOrder + ConstantData.BulidHouseMaxOrder - SortingOrder;
        SortingOrder += shift;

        // The members of a squad keep their order among themselves.
        foreach (var member in SkeletonAnimations)
            member.SortingOrder = Math.Max(SortingOrder, member.SortingOrder + shift);
        foreach (var sprite in m_myRender)
            sprite.SortingOrder = SortingOrder;
    }

    public void changeSpriteRendererColor(Color color)
    {
        foreach (var sprite in m_myRender)
            sprite.Color = color;
    }

    public void ChangeSkeletonColor(Color color)
    {
        foreach (var member in SkeletonAnimations)
            member.Color = color;
    }

    /// <summary>A submarine is left alone: its opacity shows whether it has dived.</summary>
    public void setPiecesAlpha(float a)
    {
        if (IsGone || this.hasFunction(Pfunction.Pfunction_Submarine))
            return;
        foreach (var figure in SkeletonAnimations.Concat<ITinted>(m_myRender))
            figure.Color = figure.Color.WithAlpha(a);
    }

    /// <summary>Unseen figures go on playing, so that nothing waits for them in vain.</summary>
    public void showSkeletonPieces(bool isShow)
    {
        foreach (var member in SkeletonAnimations)
            member.Visible = isShow;
    }

    /// <summary>Hides a unit in the fog. Buildings stay in sight.</summary>
    public void hide()
    {
        this.hidePieceFlag();
        if (isBuildPiece())
        {
            flushHpState();
            return;
        }

        changeSpriteRendererColor(Color.White.WithAlpha(0));
        showSkeletonPieces(false);
        removePiecesState();
        ShowAttachedEffects(false);
        mPiecesData.m_ishide = true;
        bufflogic.ClearAllBuff(this);
    }

    public void show()
    {
        this.showPieceFlag();
        if (isBuildPiece() && !typeOf(PieceType.DefenseBuilding))
        {
            flushHpState();
            return;
        }
        if (IsGone || isMapData())
            return;

        if (this.hasFunction(Pfunction.Pfunction_Submarine))
            this.SetSubmarineState();
        else
            changeSpriteRendererColor(Color.White);
        showSkeletonPieces(true);
        mPiecesData.m_ishide = false;
        ShowStatusBar();
        ShowAttachedEffects(true);
        SkillManager.Instance.handlePiecesSkill(this, null);
        bufflogic.HandleBuff(this);
        this.checkPieceMemberShow();
    }

    /// <summary>A few words that rise from the piece and vanish.</summary>
    /// <param name="t">Seconds for which they rise.</param>
    /// <param name="imgPath">A sprite to show before them.</param>
    public void showToastText(string msg, Color c, float delay = 0, float t = 1, string? imgPath = null) =>
        UnitEffectHelper.ShowToast(Transform.Position, msg, c, delay, t, imgPath);

    void ShowAttachedEffects(bool isShown)
    {
        foreach (var child in Transform.Children)
            if (child.Name == mFireEffectName || AttachedEffects.Contains(child.Name))
                child.SceneObject.SetActive(isShown);
        foreach (var effect in (ReadOnlySpan<SceneObject?>)[m_shiqiCrashEft, m_shiqiHighEft, mHurtEffect])
            if (effect != null)
                effect.SetActive(isShown);
    }
}
