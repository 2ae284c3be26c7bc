namespace ThreeFronts.Battle;

/// <summary>A story dialogue over the battle, one line to a tap.</summary>
public sealed class CinemaView : BaseUI, IPointerDown, IPointerUp
{
    public const int ViewId = 12;

    const float PopSeconds = 0.2f;

    /// <summary>The dialogue on screen; -1 when there is none.</summary>
    public static int m_currentActiveCinemaIdx = Global.invalid;

    public CinemaEndCallback? mEndCallBack;
    public SceneObject? mActiveObjAfterEnd;

    Transform mUpRoot;
    Transform mDownRoot;

    /// <summary>Null once the dialogue has ended.</summary>
    Cinema? mCurCinema;
    int mCinemaFrameIdx;
    CinemaInfo? mLastFrame;

    /// <summary>Running until the text of the line is shown.</summary>
    Tween? reveal;

    public delegate void CinemaEndCallback(int cinemaId);

    /// <summary>Null, with an error logged, for a dialogue that cannot be shown; the caller then goes on without it.</summary>
    public static CinemaView? showDialog(int cinemaId, int viewId = ViewId)
    {
        if (
            GameTables.DataTable.TbCinema.GetOrDefault(cinemaId) is null
            || tvk.UI.UIManager.LoadDialg(viewId) is not CinemaView view
        )
        {
            Log.Error($"[Cinema] Dialogue {cinemaId} cannot be shown");
            return null;
        }
        view.setCinemaId(cinemaId);
        return view;
    }

    public void setCinemaId(int id)
    {
        mCurCinema = GameTables.DataTable.TbCinema.Get(id);
        (mCinemaFrameIdx, mLastFrame, reveal) = (0, null, null);
        m_currentActiveCinemaIdx = id;
    }

    public void nextCinema()
    {
        if (mCurCinema is not { } cinema)
            return;
        if (reveal is { IsDone: false })
            reveal.Kill(complete: true);
        else if (mCinemaFrameIdx < cinema.CinameInfoList.Count)
            ShowLine(cinema.CinameInfoList[mCinemaFrameIdx++]);
        else
            End(cinema.Id);
    }

    /// <summary>Takes the press, so that its release comes here.</summary>
    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer) => Advance();

    // Enter and space read on as a click does, for a player at the keyboard.
    protected override void OnFrame()
    {
        if (Input.WasPressed(Keys.Enter) || Input.WasPressed(Keys.Space))
            Advance();
    }

    void Advance()
    {
        nextCinema();
        UiSounds.Confirm();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        nextCinema();
    }

    protected override void OnDestroyed()
    {
        // The battle was left in the middle of the dialogue.
        if (mCurCinema?.Id == m_currentActiveCinemaIdx)
            m_currentActiveCinemaIdx = Global.invalid;
        base.OnDestroyed();
    }

    static void ShowPortrait(Transform box, CinemaInfo line)
    {
        var picture = box.GetComponentAt<Image>("mask/Image")!;
        var figure = box.GetComponentAt<Rig>("mask/img_unit")!;
        picture.Hide();
        figure.Hide();
        if (string.IsNullOrEmpty(line.HeadIcon))
            return;

        if (line.IconType == CinameIconType.General)
        {
            picture.Show();
            picture.SetSprite(line.HeadIcon);
        }
        else if (line.IconType == CinameIconType.Troop)
            figure.LoadAndPlay(line.HeadIcon, "troop3", loop: true);
    }

    bool isNeedDoRootAnim(CinemaInfo line) =>
        mLastFrame is not { } last
        || (last.Position, last.IconType, last.HeadIcon) != (line.Position, line.IconType, line.HeadIcon);

    void ShowLine(CinemaInfo line)
    {
        bool isBelow = line.Position == CinameIconPosition.Down;
        mDownRoot.Show(isBelow);
        mUpRoot.Show(!isBelow);
        var box = isBelow ? mDownRoot : mUpRoot;
        if (isNeedDoRootAnim(line))
        {
            box.KillTweens();
            box.LocalScale = new Vector3(0, 1, 1);
            box.TweenScale(1, PopSeconds);
        }

        ShowPortrait(box, line);
        box.GetComponentAt<Label>("Text_name")!.Text = TermHelper.GetText(line.NameKey);
        var text = box.GetComponentAt<Label>("Text_content")!;
        text.Text = "";
        reveal = Tweens.After(PopSeconds, () => text.Text = TermHelper.GetText(line.ContentKey), text);
        mLastFrame = line;
    }

    void End(int cinemaId)
    {
        // The callback may open the next dialogue.
        mCurCinema = null;
        m_currentActiveCinemaIdx = Global.invalid;
        Log.Guard(() => mEndCallBack?.Invoke(cinemaId), this);
        if (mActiveObjAfterEnd != null)
            mActiveObjAfterEnd.SetActive(true);
        tvk.UI.UIManager.DestoryView(this);
    }
}
