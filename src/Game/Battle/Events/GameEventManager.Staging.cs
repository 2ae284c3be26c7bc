/*
 * Stages what the player sees and hears during an event. Animations come from templates through
 * Spawn, and PlayOut then decides whether they end by themselves or loop. Those marked to stay are
 * also noted in KeptAnimations, from which handleEventNotDestoryAnimation rebuilds them, and the
 * removal actions take away both the object and its note. Removal finds objects by name, so the
 * names given at creation are part of the contract. Camera, story and black edges are lasting
 * actions that carry the chain's callback.
 */
namespace ThreeFronts.Battle;

// Staging: the camera, story dialogue, sounds, and animations on tiles and pieces, some of which outlast a save.
public sealed partial class GameEventManager
{
    const int CinemaViewId = 12;
    /// <summary>
    /// These two values are stored in targetIdType and tell whether targetId is a tile id or a
    /// piece's GUID, so changing them would misread existing saves.
    /// </summary>
    const int KeptOnTile = 0;
    const int KeptOnPiece = 1;

    List<BoardData.gameEventTriggerAnimationSaveData> KeptAnimations => board.BoardData.gameEventTriggerAnimation;

    /// <summary>Brings back the animations that were showing when the battle was saved.</summary>
    public void handleEventNotDestoryAnimation()
    {
        // Spawns directly instead of through Animate, which would add to the list being walked and
        // note the same animations again.
        foreach (var kept in KeptAnimations.Where(kept => !string.IsNullOrEmpty(kept.animaPrefabName)))
        {
            // A note whose tile or piece cannot be found is skipped but stays in the list.
            if (kept.targetIdType == KeptOnTile && board.getTileDataByIdx(kept.targetId) is { } cell)
                SpawnOnTile(kept.animaPrefabName, cell, isKept: true);
            else if (
                kept.targetIdType != KeptOnTile
                && PieceManager.mInstance.getPieceLogicByGuid(kept.targetId) is { } piece
            )
                SpawnOnPiece(kept.animaPrefabName, piece, isKept: true);
        }
    }

    /// <summary>
    /// HolderOf and RemoveTileAnimations both search by this name; tile 7 gives "TmpEffect7".
    /// </summary>
    static string HolderName(int tileId) => $"TmpEffect{tileId}";

    static SceneObject Spawn(string template, Transform? parent, Vector3 position)
    {
        var spawned = EngineObject.Instantiate(
            Resources.Require<SceneObject>(template),
            parent,
            keepWorldPlacement: true
        );
        // Set after parenting and in world space, so the object appears at the target wherever its
        // parent stands.
        spawned.Transform.Position = position;
        spawned.SetActive(true);
        return spawned;
    }

    static void PlayOut(SceneObject animation, bool isKept)
    {
        // Without a rig there is no end to wait for, so the object is left as it is.
        if (!animation.TryGetComponent(out Rig? rig))
            return;
        if (!isKept)
        {
            // A passing animation destroys its own object on completion.
            rig.Completed += _ => EngineObject.Destroy(animation);
            return;
        }

        // The recycling component has to go before the loop starts, or it could still take away an
        // animation meant to stay.
        EngineObject.DestroyImmediate(animation.GetComponent<AutoRecyleWithSkeleton>());
        rig.StartingLoop = true;
        rig.Reinitialize();
    }

    static void SpawnOnPiece(string template, PiecesLogic piece, bool isKept)
    {
        var animation = Spawn(template, piece.Transform, piece.Transform.Position);
        // RemovePieceAnimations looks for a child of this name.
        animation.Name = ConstantData.m_missiontarget;
        PlayOut(animation, isKept);
    }

    static void PlayAudio(GameEventData action)
    {
        if (action.getValue("audioName", "") is { Length: > 0 } clip)
            GameEntry.Audio.PlayAudio(clip);
        else if (action.m_eventType == GameEvent.GameEventType.GameEventType_playAudio)
            Log.Debug("ge.audioName=null");
    }

    /// <summary>
    /// A kept animation goes under the tile's holder so that it can be removed later. A passing one
    /// has no parent, since it cleans up after itself.
    /// </summary>
    void SpawnOnTile(string template, CellController cell, bool isKept) =>
        PlayOut(Spawn(template, isKept ? HolderOf(cell.mTile.mIdx) : null, cell.Transform.Position), isKept);

    Transform HolderOf(int tileId)
    {
        var effects = board.TmpTurnEffect.Transform;
        // Several kept animations on one tile share a holder, and removing the holder takes them
        // all.
        if (effects.Find(HolderName(tileId)) is { } existing)
            return existing;
        var holder = new SceneObject(HolderName(tileId)).Transform;
        holder.SetParent(effects);
        return holder;
    }

    /// <summary>Shows the action's animation, notes it for the save if it is to stay, and plays its sound.</summary>
    void Animate(GameEventData action, int targetKind, int targetId, Action<string, bool> spawn)
    {
        var (template, isKept) = (action.getValue("animaPrefab", ""), action.getValue("notDestroy", false));
        if (string.IsNullOrEmpty(template))
            Log.Debug("ge.m_AnimationObject=null");
        else
        {
            spawn(template, isKept);
            // Noted after spawning, so a template that fails to load leaves no note behind in the
            // save.
            if (isKept)
                KeptAnimations.Add(
                    new()
                    {
                        animaPrefabName = template,
                        targetId = targetId,
                        targetIdType = targetKind,
                    }
                );
        }
        // Played even when no template is named, so an action can consist of its sound.
        PlayAudio(action);
    }

    void AnimateTile(GameEventData action)
    {
        if (TargetCell(action) is { } cell)
            Animate(action, KeptOnTile, cell.mTile.mIdx, (template, isKept) => SpawnOnTile(template, cell, isKept));
    }

    void AnimatePieces(List<PiecesLogic> pieces, GameEventData action)
    {
        foreach (var piece in pieces)
            Animate(action, KeptOnPiece, piece.GUID, (template, isKept) => SpawnOnPiece(template, piece, isKept));
    }

    void RemoveTileAnimations(GameEventData action)
    {
        var tileId = action.getValue("targetTileId", Global.invalid);
        // Destroyed at once rather than later, so that a kept animation added right afterwards
        // gets a new holder instead of one about to vanish.
        EngineObject.DestroyImmediate(board.TmpTurnEffect.Transform.Find(HolderName(tileId))?.SceneObject);
        KeptAnimations.RemoveAll(kept => kept.targetIdType == KeptOnTile && kept.targetId == tileId);
    }

    void RemovePieceAnimations(List<PiecesLogic> pieces)
    {
        foreach (var piece in pieces)
        {
            EngineObject.Destroy(piece.Transform.Find(ConstantData.m_missiontarget)?.SceneObject);
            // Drops the note too; otherwise the animation would come back on the next load.
            KeptAnimations.RemoveAll(kept => kept.targetIdType == KeptOnPiece && kept.targetId == piece.GUID);
        }
    }

    void PlayPieceClip(GameEventData action)
    {
        // A missing type becomes 255, which is not "dir", so the piece turns towards its target
        // object if there is one.
        var isFixed =
            action.getValue("playAnimationDirectionType", byte.MaxValue)
            == (byte)GameEventData.PlayAnimationDirectionType.dir;
        var fixedFacing = (direction)action.getValue("playAnimationDirection", byte.MaxValue);
        var faced = PieceManager.mInstance.getPieceLogicByGuid(action.getValue("m_targetObject", Global.invalid));
        foreach (var piece in SelectNamed(action))
        {
            // A fixed direction wins over a target. With neither, direction_max stands for no
            // facing, and the check below leaves the piece alone.
            var facing =
                isFixed ? fixedFacing
                : faced != null ? piece.DirectionTo(faced.Transform.Position)
                : direction.direction_max;
            if (facing < direction.direction_max)
                piece.SetAnimationFromGameEvent(facing, action.getValue("animaPrefab", ""), false);
        }
    }

    void MoveCamera(GameEventData action, Action done)
    {
        // Without a target cell or a main camera there is no glide to wait for, so the chain goes
        // on directly.
        if (TargetCell(action) is { } cell && Camera.Main?.GetComponent<MainCamera>() is { } camera)
            board.ProcessWork(After(camera.CameraMove(cell.SceneObject), done));
        else
            done();

        // Waiting on the tween, unlike its callback, also ends when something kills it.
        static System.Collections.IEnumerator After(Tween glide, Action then)
        {
            yield return glide;
            then();
        }
    }

    void PlayCinema(GameEventData action, Action done)
    {
        var cinemaId = action.getValue("cinemaIdx", Global.invalid);
        if (cinemaId == Global.invalid)
        {
            Log.Debug("ge.m_cinemaIdx=-1");
            done();
            return;
        }

        mBlackEdgeOpened = true;
        // No callback is passed, because the chain waits for the story and not for the edges.
        board.openBlackEdge(null);
        // When no story starts, nobody else would make the callback.
        if (!board.mGameUI.ShowStory(cinemaId, CinemaViewId, done))
            done();
    }

    void OpenBlackEdges(GameEventData action, Action done)
    {
        // The flag changes as the movement begins, not when the edges have finished opening.
        mBlackEdgeOpened = true;
        board.openBlackEdge(done);
    }

    void CloseBlackEdges(GameEventData action, Action done)
    {
        mBlackEdgeOpened = false;
        board.closeBlackEdge(done);
    }
}
