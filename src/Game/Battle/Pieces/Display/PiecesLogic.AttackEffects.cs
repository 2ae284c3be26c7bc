/*
 * Plays attack clips and ties sound, muzzle flash, hit effect and game callbacks to them through
 * AttackClip. A strike, an answer or a defence position's fire first starts its action with
 * BeginAttackClip, then hands the living members to an AttackClip that follows the clip.
 * BeginAttackClip also returns the action that brings the piece back to rest. Effects are looked
 * up by piece and action name, with skillAnimation replacing the usual attack for one strike.
 */
namespace ThreeFronts.Battle;

// What is seen and heard of a strike or an answer.
public sealed partial class PiecesLogic
{
    const string GunAnchor = "fire";
    const string GunAction = "gun";
    const float MuzzleFlashTilt = 65;

    /// <summary>Counts attack clips, so that the end of an old one does not cut a newer one short.</summary>
    int attackClipsPlayed;

    /// <summary>A defence position fires for the unit that stands in it.</summary>
    public void excuteAttackAnimation(PiecesLogic target)
    {
        if (mPiecesData.mInStealth)
            existStealth();
        this.ShowOrHideMoveFlag(false);
        // Leaving stealth and hiding the move flag happen even when both sides skip the
        // presentation; the pending skillAnimation is then left unused.
        if (Presentation.BothSkip(HexMapController))
            return;

        // Turning comes before the clip starts, because the clip is chosen by the facing.
        LookAt(target.Transform, false);
        var finish = BeginAttackClip(TakeAttackAction());
        new AttackClip(LivingMembers)
        {
            Sound = PlayAttackSound,
            SoundsOnLanding = true,
            Flash = showFireEffect,
            Hit = () => ShowHitOn(target),
            Finish = finish,
        }.Follow(HexMapController);
    }

    /// <summary>Gives the clip that is playing the flash and the sound of an attack.</summary>
    public void RefreshAttackEffect() =>
        new AttackClip(LivingMembers)
        {
            Sound = PlayAttackSound,
            SoundsOnLanding = true,
            Flash = showFireEffect,
        }.Follow(HexMapController);

    /// <param name="eftBone">The anchor of the rig at which each member fires.</param>
    public void showFireEffect(string eftBone)
    {
        var (wanted, other) =
            eftBone == GunAnchor
                ? (GunAction, ConstantData.attackAudioName)
                : (ConstantData.attackAudioName, GunAction);
        // Falls back to the other action when the wanted one has no effects: the anchor "fire"
        // asks for "gun" first and then for the attack, any other anchor the reverse. The choice
        // stays in _atkEffect.
        _atkEffect = HasEffectsFor(wanted) ? wanted : other;
        if (!HasEffectsFor(_atkEffect) || EffectsFor(_atkEffect)?.atk_effect is not { Length: > 0 } path)
            return;

        foreach (var member in LivingMembers)
            ShowMuzzleFlash(member, eftBone, BattlePool.Folder + path);
        showBackGroundFireEfect(this);
    }

    /// <summary>
    /// The effect is looked up for this piece but placed under the attacker, with this piece's
    /// rotation.
    /// </summary>
    public void showBackGroundFireEfect(PiecesLogic? attacker)
    {
        if (attacker == null || !HasEffectsFor(ConstantData.attackAudioName))
            return;
        if (EffectsFor(ConstantData.attackAudioName)?.background_atk_effect is not { Length: > 0 } path)
            return;

        var effect = BattlePool.SpawnUnder(BattlePool.Folder + path, attacker.Transform);
        if (effect == null)
            return;
        effect.Transform.SetAsFirstSibling();
        effect.Transform.Rotation = Transform.Rotation;
    }

    public void ShowHurtEffect(PiecesLogic? defener) =>
        UnitEffectHelper.ShowHurtEffect(PiecesIdx, defener, bufflogic.GetBuffsChangeActionName());

    /// <summary>Seconds into a clip at which an event comes; -1 when no living member has it.</summary>
    public float getEventTriggerTime(string animaName, string eventName) =>
        LivingMembers
            .Select(member => member.GetEventTriggerTime(animaName, eventName))
            .FirstOrDefault(time => time >= 0, -1);

    static void ShowMuzzleFlash(Rig member, string anchor, string template)
    {
        // The anchor must exist in the current clip at its current time, otherwise this member
        // shows no flash.
        if (member.Current is not { } play || member.Data?.FindAnchor(anchor, play.Clip, play.Time) is null)
            return;
        var (position, angle) = member.GetAnchor(anchor);
        var flash = BattlePool.SpawnAt(template, position);
        if (flash == null)
            return;

        // A flash with its own rig plays the clip of the same name as the member, flipped alike;
        // one without is only rotated to the anchor's angle.
        if (flash.TryGetComponent(out Rig? rig))
        {
            rig.Restart(play.Name);
            rig.FlipX = member.FlipX;
        }
        else
            flash.Transform.Rotation = Vectors.Euler(MuzzleFlashTilt, 0, angle);
    }

    void PlayStrike(PiecesLogic target, bool isFromPosition, Action land)
    {
        // When a position fires for the unit, the unit's own clip carries just Land and Finish.
        // Sound, flash and hit come from the position's excuteAttackAnimation, which has no Land,
        // so the blow lands once.
        var finish = BeginAttackClip(TakeAttackAction());
        var clip = isFromPosition
            ? new AttackClip(LivingMembers) { Land = land, Finish = finish }
            : new AttackClip(LivingMembers)
            {
                Sound = PlayAttackSound,
                Flash = showFireEffect,
                Hit = () => ShowHitOn(target),
                Land = land,
                Finish = finish,
            };
        if (isFromPosition && CellController.getPosition() is var position && position != null)
            position.excuteAttackAnimation(target);
        if (IsAttacked)
            this.ShowOrHideMoveFlag(false);
        clip.Follow(HexMapController);
    }

    void PlayFightBack(PiecesLogic enemy, Action land)
    {
        // An answer uses the plain attack and does not take skillAnimation, which stays for the
        // next strike.
        var finish = BeginAttackClip(ConstantData.attackAnimation);
        new AttackClip(LivingMembers)
        {
            Sound = PlaySound,
            Flash = showFireEffect,
            Hit = () => ShowHitOn(enemy),
            Land = land,
            Finish = finish,
        }.Follow(HexMapController);

        void PlaySound()
        {
            if (GetActionSoundEffect(ConstantData.attackAudioName) is { Length: > 0 } sound)
                GameEntry.Audio.PlayAudio(sound);
        }
    }

    /// <summary>
    /// Clears skillAnimation as it is read, so that a skill's action serves a single strike.
    /// </summary>
    string TakeAttackAction()
    {
        var action = string.IsNullOrEmpty(skillAnimation) ? ConstantData.attackAnimation : skillAnimation;
        skillAnimation = "";
        return action;
    }

    /// <returns>What to do when the clip is over.</returns>
    Action BeginAttackClip(string action)
    {
        // Each clip remembers its number. If clip 2 starts while clip 1 runs, the counter is 2 and
        // the end of clip 1 does nothing. The name is compared too, because a move or another
        // action does not raise the counter.
        var number = ++attackClipsPlayed;
        PlayAction(action, loop: false);
        return () =>
        {
            if (!IsGone && number == attackClipsPlayed && mCurrentAnima == action)
                RestAfterStrike();
        };
    }

    void RestAfterStrike()
    {
        if (!isPlane())
        {
            SwitchToStandByState();
            return;
        }

        // A parked aircraft that has only turned must be redrawn too.
        mCurrentAnima = ConstantData.standbyAnimation;
        LandPlane();
    }

    void ShowHitOn(PiecesLogic victim)
    {
        // Asked again at the moment of the hit, since skipping may have been switched on after the
        // clip began.
        if (!Presentation.BothSkip(HexMapController))
            ShowHurtEffect(victim);
    }

    void PlayAttackSound()
    {
        // Silent if the skill's voice has already been played, or if the current action has no
        // effects.
        if (!isHasPlaySkillVoice && HasEffectsFor(mCurrentAnima))
            PlayOnBoard(GetActionSoundEffect(mCurrentAnima));
    }

    void PlayOnBoard(string sound)
    {
        if (sound.Length > 0)
            HexMapController.PlayShiqiRiseAndDownAudio(sound);
    }

    /// <summary>
    /// Looks without buffs, whereas EffectsFor takes them into account; its result is therefore
    /// still checked for null.
    /// </summary>
    bool HasEffectsFor(string action) => UnitEffectHelper.EffectsOf(PiecesIdx, action, []) is not null;

    SoundEffectData? EffectsFor(string action) =>
        UnitEffectHelper.EffectsOf(PiecesIdx, action, bufflogic.GetBuffsChangeActionName());
}
