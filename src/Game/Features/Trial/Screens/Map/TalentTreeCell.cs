/*
 * Shows one talent and reports clicks on it by id. Init binds the talent and callback, then
 * RefreshTalentCell reads the level and unlock state from TrialGameManager and derives the state,
 * icon, tint and box from them. Selection is kept apart: a click only calls the callback, and the
 * mark changes through OnSelect, UnSelect and Release.
 */
namespace ThreeFronts.Features;

/// <summary>One talent of the tree: its icon, its level out of its top level, and a face for locked, held or full.</summary>
public sealed class TalentTreeCell : Behaviour
{
    const string LockedBox = "UI/common/trialmode/honorshop/honor_box02";
    const string HeldBox = "UI/common/trialmode/honorshop/honor_box01";
    const string FullBox = "UI/common/trialmode/honorshop/honor_box03";
    static readonly Color lockColor = new(149 / 255f, 149 / 255f, 149 / 255f, 1);

    Image background,
        honourFrame,
        attributeIcon,
        gainIcon;
    Transform selectMark;
    Label levelText;
    Button selectButton;

    TrialTalentTree? curTalent;
    Action<int>? selectCallback;
    int maxLevel;
    int curLevel;
    TalentTreeState curState = TalentTreeState.Lock;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public TrialTalentTree? Talent => curTalent;

    public TalentTreeState State => curState;

    /// <summary>
    /// The handler reads the fields at the time of the click, so one registration serves whichever
    /// talent Init bound last, and a click before Init only plays the sound.
    /// </summary>
    protected override void OnCreated() =>
        selectButton.SetClick(() =>
        {
            UiSounds.Confirm();
            if (curTalent != null)
                selectCallback?.Invoke(curTalent.Id);
        });

    public void Init(TrialTalentTree talent, Action<int> selectCallback)
    {
        (curTalent, this.selectCallback) = (talent, selectCallback);
        maxLevel = talent.MaxLevel;
        curLevel = Trial.GetTrialTalentLevel(talent.Id);
        SceneObject.Name = talent.Id.ToString();
        RefreshTalentCell();
    }

    /// <summary>
    /// Gives Global.invalid until Init has bound a talent.
    /// </summary>
    public int GetTalentTreeId() => curTalent?.Id ?? Global.invalid;

    /// <summary>The cell tells locked from held by the talent's level alone; whether it may be bought is the panel's.</summary>
    public void RefreshTalentCell()
    {
        if (curTalent is not { } talent)
            return;
        // The level is read afresh on each refresh, while maxLevel stays as Init set it.
        curLevel = Trial.GetTrialTalentLevel(talent.Id);
        // The lock is tested first, so the level matters only for an unlocked talent: 2 of 3 gives
        // Unlock, 3 of 3 MaxLevel. CannotUnLock is never set here.
        curState =
            !Trial.IsTrialTalentUnlock(talent.Id) ? TalentTreeState.Lock
            : curLevel >= maxLevel ? TalentTreeState.MaxLevel
            : TalentTreeState.Unlock;
        bool isGain = talent.HonorType == TrialHonorType.Gain;
        attributeIcon.Show(!isGain);
        gainIcon.Show(isGain);
        honourFrame.Show(isGain);
        if (isGain)
        {
            // Without a buff row the icon keeps its earlier sprite.
            if (GameTables.DataTable.TbTrialBuff.GetOrDefault(Trial.GetTalentGainId(talent)) is { } buff)
                gainIcon.SetSprite(buff.Icon);
        }
        else
        {
            attributeIcon.SetSprite(Trial.GetIconPathByTalentAttributeType(talent.AttributeType));
        }
        levelText.Text = $"{curLevel}/{maxLevel}";
        var tint = curState == TalentTreeState.Lock ? lockColor : Color.White;
        // The hidden icons are tinted too, so none keeps an old colour if the cell is later bound
        // to a talent of the other kind.
        attributeIcon.Color = gainIcon.Color = honourFrame.Color = tint;
        background.SetSprite(
            curState switch
            {
                TalentTreeState.Lock => LockedBox,
                TalentTreeState.MaxLevel => FullBox,
                _ => HeldBox,
            }
        );
    }

    /// <summary>
    /// Sets the mark either way, so passing the selected id to each cell also clears the previous
    /// one.
    /// </summary>
    public void OnSelect(int selectId) => selectMark.Show(curTalent != null && selectId == curTalent.Id);

    /// <summary>
    /// Hides the mark only when the id is this cell's own; other ids leave it alone.
    /// </summary>
    public void UnSelect(int selectId)
    {
        if (curTalent != null && selectId == curTalent.Id)
            selectMark.Hide();
    }

    /// <summary>
    /// The talent and callback stay bound until the next Init.
    /// </summary>
    public void Release() => selectMark.Hide();
}
